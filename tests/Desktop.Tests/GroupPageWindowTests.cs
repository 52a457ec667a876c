using System.Text.Json;
using Tessaly.TestSupport;

namespace Desktop.Tests;

/// The cover's mini-banners in the real window, with the groups' packs served over loopback HTTP:
/// a shipped group opens its page at once, an on-demand group downloads on its first tap and opens
/// on the second, and a pack that fails to load leaves nothing held for the next group's page.
public sealed class GroupPageWindowTests : IDisposable
{
    /// The order the cover shows, stored as the app stores it, so the test knows where each group is.
    static readonly string[] Order = ["oceano", "savana", "giungla", "fattoria", "halloween", "natale"];

    readonly TempFolder temp = new();
    readonly LoopbackServer server;

    public GroupPageWindowTests()
    {
        var packs = Path.Combine(RepoContent(), "PackServer");
        server = Task.Run(() => LoopbackServer.StartAsync(async context =>
        {
            var name = context.Request.Path.Value!.TrimStart('/');
            var file = Path.Combine(packs, name);
            if (name.Contains('/') || name.Contains("..") || !File.Exists(file)) { context.Response.StatusCode = 404; return; }
            context.Response.ContentType = "application/octet-stream";
            await context.Response.Body.WriteAsync(await File.ReadAllBytesAsync(file));
        })).GetAwaiter().GetResult();
        StoreOrder();
    }

    public void Dispose()
    {
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        temp.Dispose();
    }

    static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no repository above the tests");
    }

    /// The four order files and a re-draw date far ahead, for the version the program reports.
    void StoreOrder()
    {
        string names = JsonSerializer.Serialize(Order);
        string Icons(bool paint) => JsonSerializer.Serialize(new
        {
            iconsList = Order.Select((g, i) => new { groupName = g, minigameId = 1, backgroundIndex = i, goToPaintScene = paint }),
        });
        File.WriteAllText(Path.Combine(temp.Path, "Tessalybanners.json"), names);
        File.WriteAllText(Path.Combine(temp.Path, "Tessalyminibanners.json"), names);
        File.WriteAllText(Path.Combine(temp.Path, "TessalytopPuzzles.json"), Icons(false));
        File.WriteAllText(Path.Combine(temp.Path, "TessalytopPaints.json"), Icons(true));
        File.WriteAllText(Path.Combine(temp.Path, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["NEXT_BANNER_REROLL_DATE"] = new { i = 2_000_000_000 },
            ["FORCE_ICONS_REROLL"] = new { i = 0 },
            ["ApplicationVersion"] = new { s = Engine.App.Version },
        }));
    }

    RunningProgram Start() => new(temp.Path, "--size", "1280x720", "--packs", server.BaseAddress.ToString());

    /// The centre of the mini-banner at that place in the row: the row starts 60 + 12 reference
    /// pixels from the left, 680 from the top; each is 480 x 300 with 36 between.
    static void TapMiniBanner(string window, int place)
    {
        const float scale = 720f / 1080f;
        int x = (int)((72 + 240 + place * 516) * scale), y = (int)(830 * scale);
        Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
        Xdotool("mousedown", "1");
        Thread.Sleep(50);
        Xdotool("mouseup", "1");
    }

    /// Taps until the program says the text; a tap while a transition runs is ignored, so a slow
    /// machine only needs more of them.
    static void TapUntil(RunningProgram program, string window, int place, string text)
    {
        for (int i = 0; i < 6; i++)
        {
            TapMiniBanner(window, place);
            if (program.WaitFor(text, 5000)) return;
        }
        Assert.Fail($"no '{text}' after six taps:\n{program.Output}");
    }

    static int Count(RunningProgram program, string text) => program.Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    static bool WaitForCount(RunningProgram program, string text, int count, int timeoutMs = 60_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (Environment.TickCount64 < deadline)
        {
            if (Count(program, text) >= count) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// What the program says once a transition has gone and the scene takes input again.
    const string TransitionGone = "scenes: the transition is gone";

    /// Waits until that many transitions have gone since the start, however long a loaded machine takes.
    static void WaitForTransitionsGone(RunningProgram program, int count) =>
        Assert.True(WaitForCount(program, TransitionGone, count), $"fewer than {count} transitions ended:\n{program.Output}");

    static string Window() => Xdotool("search", "--sync", "--name", "^Tessaly$").Split('\n')[0];

    [DisplayFact]
    public void A_shipped_group_opens_its_page_and_an_on_demand_group_downloads_first()
    {
        using var program = Start();
        Assert.True(program.WaitFor("cover: ready"), program.Output);
        var window = Window();

        TapUntil(program, window, Order.ToList().IndexOf("oceano"), "group page: oceano ready");
        // Back is refused while the page's transition still opens.
        WaitForTransitionsGone(program, 1);
        // A back key met by a transition still running is refused: press again until the cover is back.
        for (int i = 0; i < 3 && Count(program, "cover: ready") < 2; i++)
        {
            Xdotool("key", "Escape");
            WaitForCount(program, "cover: ready", 2, 20_000);
        }
        Assert.True(Count(program, "cover: ready") >= 2, program.Output);
        WaitForTransitionsGone(program, 2);

        TapUntil(program, window, Order.ToList().IndexOf("savana"), "game button: the pack 'savana' is not on the device; it downloads");
        Assert.True(program.WaitFor("game button: the pack 'savana' is on the device; the next tap opens it"), program.Output);
        Assert.Equal(0, Count(program, "group page: savana ready"));
        Assert.True(File.Exists(Path.Combine(temp.Path, "Packs", "savana")));
        TapUntil(program, window, Order.ToList().IndexOf("savana"), "group page: savana ready");

        program.Signal(15);
        Assert.Equal(0, program.WaitForExit());
        Assert.DoesNotContain("[error]", program.Output, StringComparison.OrdinalIgnoreCase);
    }

    [DisplayFact]
    public void After_a_pack_that_does_not_load_the_next_group_opens_behind_its_own_transition()
    {
        // On the device, but damaged: the delivery deletes it and nothing opens.
        Directory.CreateDirectory(Path.Combine(temp.Path, "Packs"));
        File.WriteAllText(Path.Combine(temp.Path, "Packs", "giungla"), "not a pack");
        using var program = Start();
        Assert.True(program.WaitFor("cover: ready"), program.Output);
        var window = Window();

        TapUntil(program, window, Order.ToList().IndexOf("giungla"), "the pack 'giungla' did not load");
        // The transition shown for the tap is taken down without a load.
        WaitForTransitionsGone(program, 1);
        Assert.Equal(0, Count(program, "cover: the screen is covered"));

        TapUntil(program, window, Order.ToList().IndexOf("oceano"), "group page: oceano ready");
        Assert.Equal(1, Count(program, "cover: the screen is covered; 'MainScene' opens"));
        var lines = program.Output.Split('\n').ToList();
        Assert.True(lines.FindIndex(l => l.Contains("did not load")) < lines.FindIndex(l => l.Contains("cover: the screen is covered")));

        program.Signal(15);
        Assert.Equal(0, program.WaitForExit());
    }

    static string Xdotool(params string[] args) => QuickTapTests.Xdotool(args);
}
