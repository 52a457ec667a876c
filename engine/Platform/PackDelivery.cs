using Engine.Content;

namespace Engine.Platform;

/// Where a pack request stands. WaitingForWifi: the download waits for the user to allow mobile data.
public enum PackRequestStatus { Pending, Downloading, WaitingForWifi, Completed, Failed, Canceled }

/// Why a pack request failed. InsufficientStorage is 7, as stored messages and callers rely on.
public enum PackErrorCode
{
    NoError = 0,
    PackUnavailable = 1,
    InvalidRequest = 2,
    NetworkError = 3,
    AccessDenied = 4,
    DownloadNotFound = 5,
    IntegrityCheckFailed = 6,
    InsufficientStorage = 7,
    InternalError = 8,
    /// A pack on the device that no longer opens; it was deleted, so the next request fetches it clean.
    CachedPackDamaged = 9,
}

public enum ConfirmationResult { Accepted, Declined, Dismissed, Failed }

/// On-demand content packs: whether one is on the device, its retrieval (polled once per frame on
/// the main thread) and the mobile-data confirmation a download may wait for.
public interface IPackDelivery
{
    bool IsPackOnDevice(string name);

    PackRequest RetrievePack(string name);

    /// Asks the user to allow the download over mobile data.
    ConfirmationOperation ShowCellularDataConfirmation();
}

/// One retrieval. Written by the delivery (any thread), read by the main thread's polling.
public class PackRequest
{
    readonly object gate = new();
    PackRequestStatus status = PackRequestStatus.Pending;
    float progress;
    PackErrorCode error;
    ContentPack? pack;
    bool done;

    public PackRequest(string name) => Name = name;

    public string Name { get; }

    public bool IsDone { get { lock (gate) return done; } }
    public PackRequestStatus Status { get { lock (gate) return status; } }
    /// 0 to 1.
    public float DownloadProgress { get { lock (gate) return progress; } }
    public PackErrorCode Error { get { lock (gate) return error; } }
    /// The opened pack once done without error.
    public ContentPack? Pack { get { lock (gate) return pack; } }

    public void SetStatus(PackRequestStatus value) { lock (gate) status = value; }

    public void SetProgress(float value) { lock (gate) progress = Math.Clamp(value, 0f, 1f); }

    public void Succeed(ContentPack result)
    {
        lock (gate) { pack = result; progress = 1f; status = PackRequestStatus.Completed; done = true; }
    }

    public void Fail(PackErrorCode code)
    {
        lock (gate) { error = code; status = code == PackErrorCode.NoError ? PackRequestStatus.Canceled : PackRequestStatus.Failed; done = true; }
    }

    /// The asker is gone (its routine ended): a running transfer stops and keeps what it fetched.
    public virtual void Cancel() { }
}

public sealed class ConfirmationOperation : AsyncOperation
{
    public ConfirmationResult Result { get; private set; } = ConfirmationResult.Failed;
    /// Set when the dialog itself failed.
    public string? Error { get; private set; }

    public void Complete(ConfirmationResult result, string? error = null)
    {
        Result = result;
        Error = error;
        Finish();
    }
}

/// A delivery for tests: requests are made and finished by the test; every call is recorded.
public sealed class RecordingPackDelivery : IPackDelivery
{
    public HashSet<string> OnDevice { get; } = new(StringComparer.Ordinal);
    public List<string> Calls { get; } = [];
    public List<PackRequest> Requests { get; } = [];
    public List<ConfirmationOperation> Confirmations { get; } = [];

    public bool IsPackOnDevice(string name)
    {
        Calls.Add($"on-device {name}");
        return OnDevice.Contains(name);
    }

    public PackRequest RetrievePack(string name)
    {
        Calls.Add($"retrieve {name}");
        var r = new PackRequest(name);
        Requests.Add(r);
        return r;
    }

    public ConfirmationOperation ShowCellularDataConfirmation()
    {
        Calls.Add("confirm");
        var op = new ConfirmationOperation();
        Confirmations.Add(op);
        return op;
    }
}
