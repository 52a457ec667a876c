/*
 * Records each hook it overrides as "label.hook" in a static journal, so tests can compare the
 * order across several behaviours; it can also fail on demand in one chosen hook.
 */
using Engine;

namespace Engine.Tests;

/// A behaviour that writes every hook it receives into a shared journal.
public class Probe : Behaviour
{
    public static readonly List<string> Journal = [];
    public static string NextLabel = "probe";
    /// <summary>
    /// Taken from NextLabel during construction, before any hook can run.
    /// </summary>
    public string Label = NextLabel;
    public string? ThrowHook;

    void Note(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        // Thrown after the entry is added, so a failing hook still appears in the journal.
        if (ThrowHook == hook) throw new InvalidOperationException($"{Label} fails in {hook}");
    }

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnApplicationQuit() => Note("quit");
    protected internal override void OnApplicationFocus(bool focused) => Note(focused ? "focus" : "blur");
}
