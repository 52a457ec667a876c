using Engine.Net;
using Tessaly.TestSupport;
using static Karvo.Framework.GameServicesManager;

namespace Karvo.Framework.Tests;

public sealed class SignInTests : ServicesTest
{
    GameBackendServer? server;

    public override void Dispose()
    {
        if (server is { } s) Task.Run(() => s.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        base.Dispose();
    }

    HttpGameBackend Loopback()
    {
        // Off the host's main-thread context, which only runs when frames are stepped.
        server = Task.Run(GameBackendServer.StartAsync).GetAwaiter().GetResult();
        WebRequest.Transport = null;
        Network.ProbeUrl = server.ProbeUrl;
        PumpFrameSeconds = 0.001f;
        return new HttpGameBackend(server.BaseAddress);
    }

    public static TheoryData<string, bool, LoginResult> Cases()
    {
        var data = new TheoryData<string, bool, LoginResult>();
        foreach (var loopback in new[] { false, true })
        {
            data.Add("success", loopback, LoginResult.Success);
            data.Add("already signed in", loopback, LoginResult.Success);
            data.Add("connection down", loopback, LoginResult.ConnectionError);
            data.Add("init error", loopback, LoginResult.InitializationError);
            data.Add("sign-in 401", loopback, LoginResult.SignInError);
            data.Add("sign-in 5xx", loopback, LoginResult.SignInError);
        }
        data.Add("init throws", false, LoginResult.InitializationError);
        data.Add("dropped connection", true, LoginResult.SignInError);
        data.Add("malformed reply", true, LoginResult.SignInError);
        data.Add("init dropped", true, LoginResult.InitializationError);
        data.Add("backend at a dead port", true, LoginResult.InitializationError);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sign_in_answers_each_outcome_and_leaves_the_slot_free(string scenario, bool loopback, LoginResult expected)
    {
        var fake = new FakeGameBackend();
        HttpGameBackend? http = loopback ? Loopback() : null;
        Backend = http ?? (IGameBackend)fake;
        switch (scenario)
        {
            case "already signed in":
                if (http is null) { fake.State = ServicesInitializationState.Initialized; fake.IsSignedIn = true; }
                else Assert.Equal(LoginResult.Success, Pump(InitServicesAndLoginAsync()));
                break;
            case "connection down":
                if (http is null) ProbeFails();
                else Network.ProbeUrl = "http://127.0.0.1:1/probe";
                break;
            case "init error":
                if (http is null) fake.Init = FakeGameBackend.Step.Fail;
                else server!.SetFault(GameBackendServer.InitPath, BackendFault.ServerError);
                break;
            case "sign-in 401":
                if (http is null) fake.SignIn = FakeGameBackend.Step.Fail;
                else server!.SetFault(GameBackendServer.SignInPath, BackendFault.Unauthorized);
                break;
            case "sign-in 5xx":
                if (http is null) { fake.SignIn = FakeGameBackend.Step.Fail; fake.SignInError = SignInErrorKind.Request; }
                else server!.SetFault(GameBackendServer.SignInPath, BackendFault.ServerError);
                break;
            case "init throws":
                fake.Init = FakeGameBackend.Step.Throw;
                break;
            case "dropped connection":
                server!.SetFault(GameBackendServer.SignInPath, BackendFault.DropConnection);
                break;
            case "malformed reply":
                server!.SetFault(GameBackendServer.SignInPath, BackendFault.MalformedJson);
                break;
            case "init dropped":
                server!.SetFault(GameBackendServer.InitPath, BackendFault.DropConnection);
                break;
            case "backend at a dead port":
                Backend = new HttpGameBackend(new Uri("http://127.0.0.1:1/"));
                break;
        }
        int initsBefore = http is null ? fake.InitCalls : server!.Count(GameBackendServer.InitPath);

        Assert.Equal(expected, Pump(InitServicesAndLoginAsync()));

        if (scenario == "already signed in")
            Assert.Equal(initsBefore, http is null ? fake.InitCalls : server!.Count(GameBackendServer.InitPath));
        Assert.Empty(Errors);
        // One line about the services, whatever happened.
        Assert.Single(host.Logs, l => l.Text.StartsWith("game services:"));

        // The slot is free: once the fault is gone the next call goes through.
        WebRequest.Transport = http is null ? WebRequest.Transport : null;
        if (scenario == "connection down")
        {
            if (http is null) WebRequest.Transport = (_, _) => Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.NoContent));
            else Network.ProbeUrl = server!.ProbeUrl;
        }
        fake.Init = fake.SignIn = FakeGameBackend.Step.Succeed;
        server?.SetFault(BackendFault.None);
        if (http is not null) Backend = http;
        Assert.Equal(LoginResult.Success, Pump(InitServicesAndLoginAsync()));
    }

    [Theory]
    [InlineData(false, "init")]
    [InlineData(false, "sign-in")]
    [InlineData(true, "init")]
    [InlineData(true, "sign-in")]
    public void A_hung_backend_times_out_and_the_next_call_gets_the_slot(bool loopback, string hung)
    {
        var fake = new FakeGameBackend();
        Backend = loopback ? Loopback() : fake;
        TimeoutSeconds = 10f;
        var path = hung == "init" ? GameBackendServer.InitPath : GameBackendServer.SignInPath;
        if (loopback) server!.SetFault(path, BackendFault.Hang);
        else if (hung == "init") fake.Init = FakeGameBackend.Step.Hang;
        else fake.SignIn = FakeGameBackend.Step.Hang;

        var call = InitServicesAndLoginAsync();
        if (loopback) PumpUntil(() => server!.Count(path) == 1);
        else host.Step(3);
        Assert.False(call.IsCompleted);
        host.StepSeconds(9f, 0.5f);
        Assert.False(call.IsCompleted);   // still inside its time-out
        host.StepSeconds(2f, 0.5f);

        Assert.Equal(hung == "init" ? LoginResult.InitializationError : LoginResult.SignInError, Pump(call));
        Assert.Empty(Errors);
        server?.SetFault(BackendFault.None);
        fake.Init = fake.SignIn = FakeGameBackend.Step.Succeed;
        Assert.Equal(LoginResult.Success, Pump(InitServicesAndLoginAsync()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_calls_at_once_take_turns_and_the_second_only_probes(bool loopback)
    {
        var fake = new FakeGameBackend { Gate = new TaskCompletionSource() };
        Backend = loopback ? Loopback() : fake;

        var first = InitServicesAndLoginAsync();
        var second = InitServicesAndLoginAsync();
        host.Step(5);
        Assert.False(second.IsCompleted);
        fake.Gate.SetResult();

        Assert.Equal(LoginResult.Success, Pump(first));
        Assert.Equal(LoginResult.Success, Pump(second));
        if (loopback)
        {
            Assert.Equal(1, server!.Count(GameBackendServer.InitPath));
            Assert.Equal(1, server.Count(GameBackendServer.SignInPath));
            Assert.Equal(2, server.Count(GameBackendServer.ProbePath));
        }
        else Assert.Equal((1, 1), (fake.InitCalls, fake.SignInCalls));
    }

    [Fact]
    public void A_run_that_finds_the_core_initialising_does_not_wait_and_the_next_retries()
    {
        var fake = new FakeGameBackend { State = ServicesInitializationState.Initializing, SignIn = FakeGameBackend.Step.Fail, SignInError = SignInErrorKind.Other };
        Backend = fake;
        Assert.Equal(LoginResult.SignInError, Pump(InitServicesAndLoginAsync()));
        Assert.Equal(0, fake.InitCalls);

        fake.State = ServicesInitializationState.Uninitialized;
        fake.SignIn = FakeGameBackend.Step.Succeed;
        Assert.Equal(LoginResult.Success, Pump(InitServicesAndLoginAsync()));
    }

    [Theory]
    [InlineData(null, "no backend address is set")]
    [InlineData("  ", "no backend address is set")]
    [InlineData("ftp://example.org/", "is not a plain http or https address")]
    [InlineData("file:///etc/passwd", "is not a plain http or https address")]
    public void Without_a_usable_address_nothing_is_asked_and_the_log_says_so_once(string? address, string line)
    {
        GameServicesSettings.BaseAddress = address;
        var asked = 0;
        WebRequest.Transport = (_, _) => { asked++; return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.NoContent)); };

        Assert.Equal(LoginResult.InitializationError, Pump(InitServicesAndLoginAsync()));
        Assert.Equal(LoginResult.InitializationError, Pump(InitServicesAndLoginAsync()));

        Assert.Single(host.Logs, l => l.Text.StartsWith("game services:"));
        Assert.Contains(host.Logs, l => l.Text.Contains(line));
        Assert.Equal(0, asked);   // not even the probe
    }

    [Fact]
    public void Credentials_in_the_address_never_reach_the_log()
    {
        GameServicesSettings.BaseAddress = "http://kid:secret@127.0.0.1:1/game";
        WebRequest.Transport = null;
        Network.ProbeUrl = "http://127.0.0.1:1/probe";
        Assert.Equal(LoginResult.ConnectionError, Pump(InitServicesAndLoginAsync()));
        var line = Assert.Single(host.Logs, l => l.Text.StartsWith("game services:")).Text;
        Assert.Contains("http://127.0.0.1:1/game", line);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void A_call_that_waits_too_long_for_the_slot_gives_up_and_leaves_it_free()
    {
        var fake = new FakeGameBackend { Init = FakeGameBackend.Step.Hang };
        Backend = fake;
        TimeoutSeconds = 10f;
        var holder = InitServicesAndLoginAsync();
        // The holder reads its time-out when its initialisation starts, after a real probe: wait for that.
        PumpUntil(() => fake.InitCalls == 1);
        TimeoutSeconds = 2f;
        var waiter = InitServicesAndLoginAsync();
        host.StepSeconds(2.5f, 0.25f);

        // A loaded machine may take a while to run the waiter's continuations: the clock must not run on meanwhile.
        Assert.Equal(LoginResult.ExceptionError, PumpStill(waiter));
        Assert.False(holder.IsCompleted);
        host.StepSeconds(8f, 0.5f);
        Assert.Equal(LoginResult.InitializationError, Pump(holder));

        fake.Init = FakeGameBackend.Step.Succeed;
        Assert.Equal(LoginResult.Success, Pump(InitServicesAndLoginAsync()));
        Assert.Equal(2, fake.InitCalls);
    }
}
