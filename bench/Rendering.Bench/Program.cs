/*
 * Measures two drawing costs: the frame rate with 300 moving sprites over a full-screen
 * background, and the time of one full-screen material blit. The first part builds a scene and
 * calls Frame, which moves the sprites and runs the loop once; the loop reaches the window through
 * Host. The second part swaps two render textures so that each blit reads what the last one wrote,
 * with Finish on both sides of the timed run. Exits with 2 if no display is set.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using Raylib = Raylib_cs.Raylib;

// Rendering figures on this machine: sprites per frame at 1920 x 1080, and one full-screen material blit.
// Run under a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Rendering.Bench
const int Width = 1920, Height = 1080, Sprites = 300, WarmUp = 30, Frames = 300, Blits = 100;

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("no display: run under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
    return 2;
}

// Comes before the textures, shader and render targets, as OpenGL objects need a current context.
GraphicsDevice.OpenWindow(Width, Height, "Tessaly rendering bench");
var loop = new FrameLoop(new SystemTimeSource(), new Host(), Path.Combine(Path.GetTempPath(), "tessaly-bench"), Width, Height);
// With vertical sync or a frame cap left on, the result would show that limit and not the drawing
// cost.
App.VSync = false;
Raylib.SetTargetFPS(0);

var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
// 1080 / 200 = 5.4; as half the view height this shows 10.8 by 19.2 units, which holds the start
// positions within ±9.5 by ±5.
camera.OrthographicSize = Height / 200f;
camera.Transform.Position = new Vector3(0, 0, -10);
var background = new SceneObject("background").AddComponent<SpriteRenderer>();
background.Sprite = Sprite.Create(Pattern(Width, Height, 3));
background.SortingOrder = -1;
var tile = Pattern(128, 128, 7);
// The fixed seed repeats the same positions and speeds, so runs can be compared.
var random = new Random(5);
var movers = new List<(Transform T, Vector2 V)>();
for (int i = 0; i < Sprites; i++)
{
    var r = new SceneObject("sprite " + i).AddComponent<SpriteRenderer>();
    r.Sprite = Sprite.Create(tile);
    r.Transform.Position = new Vector3(random.NextSingle() * 19 - 9.5f, random.NextSingle() * 10 - 5, 0);
    // Speed is in units per frame, at most 0.025 on each axis, whatever the frame rate.
    movers.Add((r.Transform, new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.05f));
}

for (int i = 0; i < WarmUp; i++) Frame();
var watch = Stopwatch.StartNew();
for (int i = 0; i < Frames; i++) Frame();
watch.Stop();
Console.WriteLine($"{Sprites} textured 128x128 sprites over a full-screen background at {Width}x{Height}: {Frames / watch.Elapsed.TotalSeconds:0.0} frames per second");

// A stamp-like blit: four textures, vectors and floats, a keyword, full screen.
var shader = Shader.FromSource("bench/stamp", """
    #version 330
    in vec2 fragTexCoord;
    uniform sampler2D _MainTex;
    uniform sampler2D _MaskTex;
    uniform sampler2D _BgTex;
    uniform sampler2D _Brush;
    uniform vec4 _PaintUV;
    uniform vec4 _BrushScale;
    uniform vec4 _ControlColor;
    uniform float _IDMaskMin;
    uniform float _IDMaskMax;
    out vec4 finalColor;
    void main()
    {
        vec4 canvas = texture(_MainTex, fragTexCoord);
        vec2 local = (fragTexCoord - _PaintUV.xy) / _BrushScale.xy + 0.5;
        float shape = texture(_Brush, local).a;
        float id = texture(_MaskTex, fragTexCoord).r;
        float inside = step(_IDMaskMin, id) * step(id, _IDMaskMax);
    #ifdef TINTWELL_COLOR_BLEND_USE_CONTROL
        finalColor = mix(canvas, _ControlColor, shape * inside);
    #else
        finalColor = mix(canvas, texture(_BgTex, fragTexCoord), shape * inside);
    #endif
    }
    """);
var material = new Material(shader);
material.SetTexture("_MaskTex", Pattern(Width, Height, 11));
material.SetTexture("_BgTex", Pattern(Width, Height, 13));
material.SetTexture("_Brush", Pattern(128, 128, 17));
material.SetVector("_PaintUV", new Vector4(0.5f, 0.5f, 0, 0));
// With centre 0.5 and scale 0.1, coordinates 0.45 to 0.55 map to 0 to 1 on the brush.
material.SetVector("_BrushScale", new Vector4(0.1f, 0.1f, 0, 0));
material.SetColor("_ControlColor", Color.Red);
material.SetFloat("_IDMaskMin", 0f);
// The range 0 to 1 accepts every mask value, so the mask is sampled but holds back no pixel.
material.SetFloat("_IDMaskMax", 1f);
// Selects the branch that mixes in _ControlColor; the _BgTex sample is in the other one.
material.EnableKeyword("TINTWELL_COLOR_BLEND_USE_CONTROL");
var a = new RenderTexture(Width, Height);
var b = new RenderTexture(Width, Height);
Graphics.Blit(Pattern(Width, Height, 19), a);
// A texture must not be read while it is drawn to, hence the pair and the swap.
for (int i = 0; i < 5; i++) { Graphics.Blit(a, b, material); (a, b) = (b, a); }
Finish();
watch.Restart();
for (int i = 0; i < Blits; i++) { Graphics.Blit(a, b, material); (a, b) = (b, a); }
// Draw calls return before the work is done; stopping the watch without this would time only their
// submission.
Finish();
watch.Stop();
Console.WriteLine($"one full-screen material blit at {Width}x{Height}: {watch.Elapsed.TotalMilliseconds / Blits:0.00} ms");

loop.Quit();
GraphicsDevice.CloseWindow();
return 0;

void Frame()
{
    foreach (var (t, v) in movers) t.Position += new Vector3(v, 0);
    loop.RunFrame();
}

// The order matters: rlgl's pending batch is sent first, then glFinish blocks until all of it is
// complete.
static void Finish()
{
    Rlgl.DrawRenderBatchActive();
    GlFinish();
}

// Repeatable pixels for a given seed. The byte casts wrap, so x = 100 with seed 3 gives 300 - 256
// = 44; the last 2 of every 32 columns are half transparent.
static Texture2D Pattern(int w, int h, int seed)
{
    var t = new Texture2D(w, h);
    var p = t.PixelSpan;
    for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            p[x + y * w] = new Color32((byte)(x * seed), (byte)(y * seed), (byte)((x ^ y) * seed), (byte)(x % 32 < 30 ? 255 : 128));
    t.Apply();
    return t;
}

[DllImport("libGL.so.1", EntryPoint = "glFinish")]
static extern void GlFinish();

sealed class Host : IHostPlatform
{
    public void PollWindow() => GraphicsDevice.BeginFrame();
    public void Present() => GraphicsDevice.EndFrame();
}
