namespace Karvo.Framework;

/// The start-up's key for the game-services sign-in, which lives in the services assembly; used in
/// its place only when that assembly is not loaded (then nothing signs in).
internal static class GameServicesManager
{
    public static Task InitServicesAndLoginAsync() => Task.CompletedTask;
}
