namespace Engine.UI;

/// Alpha, interactivity and raycast blocking for an object and everything below it. Nested groups
/// multiply their alphas and combine their switches, unless a group ignores its parents.
public sealed class CanvasGroup : Behaviour
{
    [Setting] float alpha = 1f;
    [Setting] bool interactable = true;
    [Setting] bool blocksRaycasts = true;
    [Setting] bool ignoreParentGroups;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => ignoreParentGroups = value; }

    /// The product of the alphas of the groups over an object (1 with none).
    public static float AlphaFor(Transform t)
    {
        float a = 1f;
        foreach (var g in GroupsAbove(t)) a *= g.alpha;
        return a;
    }

    public static bool InteractableFor(Transform t) => GroupsAbove(t).All(g => g.interactable);

    public static bool BlocksRaycastsFor(Transform t) => GroupsAbove(t).All(g => g.blocksRaycasts);

    /// Enabled groups from the object up, stopping after one that ignores its parents.
    static IEnumerable<CanvasGroup> GroupsAbove(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var g in FrameWalk.ComponentsOf<CanvasGroup>(t.SceneObject))
            {
                if (!g.IsActiveAndEnabled) continue;
                yield return g;
                stop |= g.ignoreParentGroups;
            }
            if (stop) yield break;
        }
    }
}
