namespace Karvo.Framework;

/// Where the input manager reads touches from.
public interface ITouch
{
    void EnableTouch();
    void DisableTouch();
    /// A new list at every read, in the backend's order.
    List<MyTouch> ActiveTouches { get; }
    /// The first active touch; all zero (began, id 0) when there is none.
    MyTouch FirstActiveTouch { get; }
    int TouchesCount { get; }
}
