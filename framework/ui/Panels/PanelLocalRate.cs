/*
 * Turns a click on a star into a vote. RateStarButton passes its index to OnStarClick, which
 * lights the row, starts the rays and raises OnClick once; creation first puts the row in its
 * unlit state.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Karvo.Framework;

/// The row of stars: a click lights the stars up to it, sets their rays spinning and raises
/// OnClick with the vote (1 = first star). Only the first click votes.
public class PanelLocalRate : PanelRateElement
{
    public static readonly Vector3 RaysTurn = new(0f, 0f, 350f);
    public const float RaysTurnSeconds = 0.5f;

    public Image[] stars = [];
    public Sprite? starActive;
    public Sprite? starInactive;
    public Image[] raggiere = [];

    Action<int>? onClick;
    bool voted;

    public event Action<int> OnClick
    {
        add => AtomicDelegate.Add(ref onClick, value);
        remove => AtomicDelegate.Remove(ref onClick, value);
    }

    public bool Voted => voted;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var star in stars) if (star is not null) star.Sprite = starInactive;
        foreach (var rays in raggiere) if (rays is not null) rays.Enabled = false;
    }

    public void OnStarClick(int starIndex)
    {
        // With five stars the indexes 0 to 4 pass. A rejected index does not set voted, so a later
        // valid click still counts.
        if (voted || starIndex < 0 || starIndex >= stars.Length) return;
        voted = true;
        for (int i = 0; i <= starIndex; i++)
        {
            if (stars[i] is { } star) star.Sprite = starActive;
            // The star is lit before this check, so a shorter or gappy rays array costs only the
            // spin.
            if (i >= raggiere.Length || raggiere[i] is not { } rays) continue;
            rays.Enabled = true;
            rays.Transform.TweenLocalRotation(RaysTurn, RaysTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        onClick?.Invoke(starIndex + 1);
    }
}
