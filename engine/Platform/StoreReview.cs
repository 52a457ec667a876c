namespace Engine.Platform;

/// The store's in-app review flow: prepare a flow (it finishes later with an error code and, on
/// success, review info), then launch it with that info.
public interface IStoreReview
{
    ReviewOperation RequestFlow();
    AsyncOperation LaunchFlow(object reviewInfo);
}

public sealed class ReviewOperation : AsyncOperation
{
    public const int Success = 0;

    public int ErrorCode { get; private set; } = -1;
    public object? ReviewInfo { get; private set; }

    public void Complete(int errorCode, object? info)
    {
        ErrorCode = errorCode;
        ReviewInfo = errorCode == Success ? info : null;
        Finish();
    }
}

/// The desktop has no store: a request succeeds at once and the launch is only logged.
public sealed class DesktopStoreReview : IStoreReview
{
    public ReviewOperation RequestFlow()
    {
        var op = new ReviewOperation();
        op.Complete(ReviewOperation.Success, new object());
        return op;
    }

    public AsyncOperation LaunchFlow(object reviewInfo)
    {
        Log.Info("store review requested (no store on the desktop)");
        var op = new CompletedOperation();
        op.Done();
        return op;
    }

    sealed class CompletedOperation : AsyncOperation
    {
        public void Done() => Finish();
    }
}
