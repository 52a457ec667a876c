using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Karvo.Framework;
using PKG_Haptic;

/// A 1920 x 1080 puzzle view (world origin at the centre, one unit a pixel) with a manual clock
/// counted from the last tap, for reading off the moments at which a figure's reaction changes it.
public abstract class Stage : IDisposable
{
    // Short frames, so waits and tweens land close to their nominal moments.
    protected const float Frame = 1f / 200f;
    protected readonly HeadlessHost host;
    protected readonly List<HapticPreset> haptics = [];
    /// Seconds since the frame that delivered the last tap.
    protected float now;

    protected Stage(int seed = 11)
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost(1920, 1080, seed: seed);
        Feedback.Haptic = haptics.Add;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("Bounds").AddComponent<SceneBoundsManager>().SetBounds();
        host.Step();
    }

    public virtual void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        host.Dispose();
    }

    protected Sprite NewSprite(string name, int w = 100, int h = 100)
    {
        var s = Sprite.Create(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 1f);
        s.Name = name;
        return s;
    }

    protected List<Sprite> Sprites(string name, int count) => Enumerable.Range(0, count).Select(i => NewSprite($"{name}{i}")).ToList();

    protected AudioClip Clip(string name)
    {
        var c = AudioClip.FromFile(Tessaly.TestSupport.SilentWav.Write(Path.Combine(host.DataPath, name + ".wav"), 0.2f))!;
        c.Name = name;
        return c;
    }

    /// A 100 x 100 figure with a sprite, a collider and a tap sound, its pose recorded and started.
    protected T Figure<T>(Vector3 at, Action<T>? setUp = null, string? name = null) where T : StaticObjectInteractable
    {
        var o = new SceneObject(name ?? typeof(T).Name);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>().Sprite = NewSprite("rest");
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<AudioSource>().Clip = Clip("tap");
        var f = o.AddComponent<T>();
        f.priority = 10;
        f.swallowsTouch = true;
        setUp?.Invoke(f);
        f.Initialize();
        host.Step(2);
        return f;
    }

    protected static SpriteRenderer Renderer(Component c) => c.GetComponent<SpriteRenderer>()!;

    /// Presses and lets go over a world point; the press frame is time 0.
    protected void Tap(Vector3 world)
    {
        host.Input.Press(0, new Vector2(world.X + 960, world.Y + 540));
        host.Step(1, Frame);
        host.Input.Release(0);
        now = 0f;
    }

    protected void Tap(Component figure) => Tap(figure.Transform.Position);

    /// A tap during a reaction: the clock keeps counting from the first.
    protected void TapAgain(Component figure)
    {
        float t = now;
        Tap(figure);
        now = t + Frame;
    }

    protected void Step()
    {
        host.Step(1, Frame);
        now += Frame;
    }

    /// Steps frames until the time since the tap reaches `t`.
    protected void Until(float t)
    {
        while (now < t - 1e-4f) Step();
    }

    /// The first time since the tap, checking before each frame, at which `condition` holds.
    protected float When(Func<bool> condition, float within = 30f)
    {
        float limit = now + within;
        while (!condition())
        {
            if (now > limit) Assert.Fail($"not reached within {within} s");
            Step();
        }
        return now;
    }

    /// The moment a source starts a play of `clip` (a new start, not one still sounding).
    protected float WhenPlays(AudioSource s, AudioClip? clip, float within = 30f)
    {
        float last = s.IsPlaying ? s.Time : -1f;
        bool wasSame = s.Clip == clip;
        return When(() =>
        {
            bool started = s.IsPlaying && s.Clip == clip && (!wasSame || last < 0f || s.Time < last);
            last = s.IsPlaying ? s.Time : -1f;
            wasSame = s.Clip == clip;
            return started;
        }, within);
    }

    protected static void At(float expected, float actual, float tolerance = 0.05f) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    /// The z angle in (-180, 180].
    protected static float Z(Transform t)
    {
        float z = MathUtil.ToEuler(t.Rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    protected static Animator AnimatorWith(SceneObject o, string json)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = AnimatorController.FromJson(json);
        return a;
    }

    /// An idle state and "Animation" with the given clip length and events, back to idle at its end.
    protected static string Controller(float length, params (float time, string function)[] events) => $$"""
        { "defaultState": "Idle",
          "states": [ { "name": "Idle" },
                      { "name": "Animation", "clip": "act", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ],
          "clips": [ { "name": "act", "length": {{length}}, "loop": false,
                       "tracks": [ { "path": "", "property": "Color", "keys": [ { "time": 0, "value": [1, 1, 1, 1] }, { "time": {{length}}, "value": [1, 1, 1, 1] } ] } ],
                       "events": [ {{string.Join(", ", events.Select(e => $"{{ \"time\": {e.time}, \"function\": \"{e.function}\" }}"))}} ] } ] }
        """;
}
