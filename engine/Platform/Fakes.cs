namespace Engine.Platform;

/// A native layer for tests: answers from a table, records every call in order.
public sealed class RecordingNativeRuntime : INativeRuntime
{
    readonly Dictionary<string, object> answers = [];

    public List<string> Calls { get; } = [];

    /// Answers calls of that method (static or activity) with the value.
    public RecordingNativeRuntime Answer(string method, object value)
    {
        answers[method] = value;
        return this;
    }

    public T CallStatic<T>(string className, string method, params object[] args) => Call<T>($"{className}.{method}", method, args);
    public T CallActivity<T>(string method, params object[] args) => Call<T>($"activity.{method}", method, args);
    public void CallActivity(string method, params object[] args) => Calls.Add(Describe($"activity.{method}", args));

    T Call<T>(string name, string method, object[] args)
    {
        Calls.Add(Describe(name, args));
        if (!answers.TryGetValue(method, out var v)) throw new NativeCallException($"no answer scripted for {name}");
        return (T)v;
    }

    static string Describe(string name, object[] args) => args.Length == 0 ? name : $"{name}({string.Join(", ", args)})";
}

/// A gallery for tests: a settable permission, answers to requests on demand, saved pictures kept in memory.
public sealed class RecordingPhotoGallery : IPhotoGallery
{
    readonly List<Action<PermissionState>> waiting = [];

    public PermissionState Permission { get; set; } = PermissionState.ShouldAsk;
    public List<(string Album, string FileName, byte[] Bytes)> Saved { get; } = [];
    public int Requests { get; private set; }

    public PermissionState GetWritePermission() => Permission;

    public void RequestWritePermission(Action<PermissionState> answered)
    {
        Requests++;
        waiting.Add(answered);
    }

    /// The user answers every pending request.
    public void Answer(PermissionState state)
    {
        Permission = state;
        var pending = waiting.ToArray();
        waiting.Clear();
        foreach (var a in pending) a(state);
    }

    public string? Save(byte[] imageBytes, string album, string fileName)
    {
        Saved.Add((album, fileName, imageBytes));
        return $"{album}/{fileName}";
    }
}

/// A review service for tests: completes requests with the scripted code, counts launches.
public sealed class RecordingStoreReview : IStoreReview
{
    public int RequestErrorCode { get; set; } = ReviewOperation.Success;
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public ReviewOperation RequestFlow()
    {
        Requests++;
        var op = new ReviewOperation();
        op.Complete(RequestErrorCode, "info");
        return op;
    }

    public AsyncOperation LaunchFlow(object reviewInfo)
    {
        Launches++;
        var op = new ReviewOperation();
        op.Complete(ReviewOperation.Success, null);
        return op;
    }
}
