/// An object that must finish tearing itself down before its scene may go.
public interface IAsyncDisposable
{
    Task AwaitableDestroy();
}
