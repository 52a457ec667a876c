/*
 * Turns framework callbacks into short text marks that tests can compare. Recorder overrides the
 * hooks of KarvoBehaviour to fill its journal, and exposes protected helpers by passing arguments
 * through unchanged; the enumerators it returns have to be handed to StartRoutine by the caller.
 * Ear does the same for events it is subscribed to on the bus.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Karvo.Framework.Tests;

/// A component that writes its register life cycle and hub calls into a journal.
public class Recorder : KarvoBehaviour
{
    public List<string> Journal = [];

    protected override void Register() => Journal.Add("R");
    protected override void Unregister() => Journal.Add("U");
    protected override void OnPause(bool paused) => Journal.Add(paused ? "P+" : "P-");
    protected override void OnFocus(bool hasFocus) => Journal.Add(hasFocus ? "F+" : "F-");

    public IEnumerator Move(Vector3 from, Vector3 to, float tempo, Transform? trm, EventBase? ev) => MoveToPosition(from, to, tempo, trm, ev);
    public IEnumerator Scale(float delay, Vector3 from, Vector3 to, float tempo, Transform? trm, EventBase? ev) => ScaleToValue(delay, from, to, tempo, trm, ev);
    public IEnumerator Delay(Action action, float tempo) => DelayMethod(action, tempo);
    public IEnumerator DelayReal(Action action, float tempo) => DelayMethodRealtime(action, tempo);
    public void Layer(Transform root, int layer) => MoveToLayer(root, layer);
    public float Coord(float min, float max) => FindFinalCoord(min, max);
}

/// Notes every event it hears as "name:tag".
public sealed class Ear : EventManager.IListener
{
    public readonly List<string> Heard = [];
    /// <summary>
    /// Runs after the event has been added to Heard, so a callback already finds it there.
    /// </summary>
    public Action<EventBase>? OnHeard;

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        Heard.Add(Tag is null ? Event_Type.Name! : $"{Event_Type.Name}:{Tag}");
        OnHeard?.Invoke(Event_Type);
    }
}
