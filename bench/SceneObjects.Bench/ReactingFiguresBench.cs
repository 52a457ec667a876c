/*
 * Measures the time and memory taken by one headless frame while a crowd of interactive figures
 * reacts. Setup builds the scene: it goes through the factories of Kinds twice, gives each new
 * object the components they rely on, initializes the figure that comes back and starts its first
 * reaction. Frame then asks the figures to react and advances the same host, so the state of the
 * scene carries over from one measured call to the next. Cleanup puts the haptic hook back and
 * disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Karvo.Framework;

namespace SceneObjects.Bench;

/// One headless frame of a background as full as the fullest shipped one, every figure reacting at
/// once: each of the twenty-eight kinds of figure twice, taken again as soon as a reaction ends.
[MemoryDiagnoser]
public class ReactingFiguresBench
{
    HeadlessHost host = null!;
    readonly List<StaticObjectInteractable> figures = [];

    [GlobalSetup]
    public void Setup()
    {
        AudioSystem.ForceSilent = true;
        // The host comes first because the tap sound below is written into its data folder.
        host = new HeadlessHost(1920, 1080);
        // Haptic is a static hook, so this empty one stays in force until Cleanup puts the default
        // back.
        Feedback.Haptic = _ => { };
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("Bounds").AddComponent<SceneBoundsManager>().SetBounds();
        var tap = AudioClip.FromFile(Tessaly.TestSupport.SilentWav.Write(Path.Combine(host.DataPath, "tap.wav"), 0.3f))!;
        for (int copy = 0; copy < 2; copy++)
        {
            int n = 0;
            foreach (var make in Kinds())
            {
                var o = new SceneObject($"Figure {copy}.{n}");
                // Neighbours stand 64 apart, the width of a sprite, so colliders of radius 30
                // leave a gap of 4. With n = 0, x is -900; with n = 28 it is 892, still inside
                // 960, half the host's width. The copies form rows at y = -300 and y = 100.
                o.Transform.Position = new Vector3(-900 + 64 * n++, -300 + 400 * copy, 0);
                o.AddComponent<SpriteRenderer>().Sprite = Sprite("rest");
                o.AddComponent<CircleCollider2D>().Radius = 30;
                // The clip must be set before make runs: the factories of SwitchInteractable and
                // CoralliInteractable read it from here to fill their own clip lists.
                o.AddComponent<AudioSource>().Clip = tap;
                var f = make(o);
                // Initialize comes after make, so the figure already has the sprites, renderers
                // and durations its factory sets.
                f.Initialize();
                figures.Add(f);
            }
        }
        host.Step(2);
        foreach (var f in figures) f.React();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        host.Dispose();
    }

    [Benchmark(Description = "56 figures reacting at once, one frame")]
    public void Frame()
    {
        // Figures are asked again on each frame, with no check here of whether they are still
        // reacting, so these calls are part of the measured cost. At 1/60 s a frame, the 1.5 s
        // clip in Controller spans 90 frames, and different calls measure different moments of it.
        foreach (var f in figures) f.React();
        host.Step(1, 1f / 60f);
    }

    static Sprite Sprite(string name)
    {
        // The full name is needed because plain Sprite in an expression here means this method,
        // not the type. Each call makes its own 64 by 64 texture, so figures share none.
        var s = Engine.Rendering.Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1f);
        s.Name = name;
        return s;
    }

    static List<Sprite> Sprites(int count) => Enumerable.Range(0, count).Select(i => Sprite("frame" + i)).ToList();

    static SpriteRenderer Child(SceneObject o, string name)
    {
        var r = new SceneObject(name, o.Transform).AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(name);
        return r;
    }

    /// <summary>
    /// Idle has no clip, and Animation's one transition leads back to it. The track's path must
    /// equal the name of the child made in Animated, or the keys would have no Face to scale.
    /// </summary>
    const string Controller = """
        { "defaultState": "Idle",
          "states": [ { "name": "Idle" }, { "name": "Animation", "clip": "act", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ],
          "clips": [ { "name": "act", "length": 1.5, "loop": false,
                       "tracks": [ { "path": "Face", "property": "Scale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 0.75, "value": [1.2, 0.9, 1] }, { "time": 1.5, "value": [1, 1, 1] } ] } ],
                       "events": [ { "time": 0.5, "function": "PlayBoingClip" }, { "time": 1.5, "function": "EndAnimationEvent" } ] } ] }
        """;

    static T Animated<T>(SceneObject o) where T : ActivateAnimator
    {
        Child(o, "Face");
        o.AddComponent<Animator>().Controller = AnimatorController.FromJson(Controller);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Yields factories, not figures: nothing is built until Setup calls one with an object that
    /// already carries its renderer, collider and sound. The place in this list decides a figure's
    /// number and x, so an entry added at the end lands 64 further right.
    /// </summary>
    static IEnumerable<Func<SceneObject, StaticObjectInteractable>> Kinds()
    {
        yield return o => Animated<ActivateAnimator>(o);
        yield return o => Animated<NuvolaInteractable>(o);
        yield return o => Animated<TopolinoInteractable>(o);
        yield return o => { var f = o.AddComponent<BlinkingInteractable>(); f.frames = Sprites(3); return f; };
        yield return o => { var f = o.AddComponent<RotateSpriteOnClick>(); f.numberOfLoops = 2; return f; };
        yield return o => { var f = o.AddComponent<RotateSpriteOnClick>(); f.isAnInfiniteLoop = true; return f; };
        yield return o => { var f = o.AddComponent<ScaleSpriteOnClick>(); f.scaleAmount = 1.3f; f.duration = 0.5f; return f; };
        yield return o => o.AddComponent<TiltSpriteOnClick>();
        // One clip per state: the same tap sound three times, to match the three sprites.
        yield return o => { var f = o.AddComponent<SwitchInteractable>(); f.states = Sprites(3); f.audioClips = []; f.audioClips.AddRange(Enumerable.Repeat(o.GetComponent<AudioSource>()!.Clip!, 3)); return f; };
        yield return o => { var f = o.AddComponent<BrancoPesciInteractable>(); f.formations = Sprites(3); return f; };
        yield return o => { var f = o.AddComponent<LemureIceAgeInteractable>(); f.ghiaccioRenderer = Child(o, "Ice"); return f; };
        yield return o => o.AddComponent<OpossumIceAgeInteractable>();
        yield return o =>
        {
            var f = o.AddComponent<CoccoInteractable>();
            f.coccoTransforms = [Child(o, "Coconut0").Transform, Child(o, "Coconut1").Transform];
            return f;
        };
        yield return o => { var f = o.AddComponent<VulcanoInteractable>(); f.frames = Sprites(2); return f; };
        yield return o => o.AddComponent<BolleInteractable>();
        yield return o => o.AddComponent<CavalluccioInteractable>();
        yield return o => o.AddComponent<PescePallaInteractable>();
        yield return o => o.AddComponent<StellaMarinaInteractable>();
        yield return o => { var f = o.AddComponent<CarotaOrtolanoInteractable>(); f.frames = Sprites(2); return f; };
        yield return o =>
        {
            var f = o.AddComponent<PulcinoOrtolanoInteractable>();
            f.frames = Sprites(2); f.framesBaby = Sprites(2); f.sRendererBaby = Child(o, "Chick");
            return f;
        };
        yield return o => { var f = o.AddComponent<SoleOrtolanoInteractable>(); f.frames = Sprites(5); f.nightOverlay = Child(o, "Night"); return f; };
        yield return o =>
        {
            var f = o.AddComponent<CoralliInteractable>();
            var clip = o.GetComponent<AudioSource>()!.Clip!;
            // Each round adds one particle system and one clip, so index i means the same burst in
            // both lists.
            for (int i = 0; i < 3; i++)
            {
                var p = new SceneObject("Burst" + i, o.Transform).AddComponent<ParticleSystem>();
                p.PlayOnAwake = false; p.Looping = false; p.Duration = 1f;
                p.Bursts = [new ParticleBurst(0f, 20)];
                p.Sprite = Sprite("bubble");
                f.particleSystems.Add(p);
                f.audioClips.Add(clip);
            }
            return f;
        };
        yield return o => { var f = o.AddComponent<CaneBirdsInteractable>(); f.frames = Sprites(3); return f; };
        yield return o => { var f = o.AddComponent<CoccinellaBirdsInteractable>(); f.flyingSprites = Sprites(2); return f; };
        yield return o => { var f = o.AddComponent<ElicotteroBirdInteractable>(); f.paleElicottero = Child(o, "Rotor"); f.durationPerLoop = 0.3f; return f; };
        yield return o => o.AddComponent<PallaBirdsInteractable>();
        yield return o =>
        {
            var f = o.AddComponent<UovoBirdsInteractable>();
            f.fissuredEggAnim = Sprite("cracked"); f.eyeAnimation = Sprites(2); f.VFXanim = Child(o, "Burst");
            return f;
        };
        yield return o => { var f = o.AddComponent<PulcinoInteractable>(); f.flyingSprites = Sprites(3); return f; };
        yield return o => { var f = o.AddComponent<TrattoreInteractable>(); f.offsetX = 6; f.numberOfLoops = 10; f.fumoRenderer = Child(o, "Smoke"); return f; };
    }
}
