namespace Karvo.Framework;

/// Stand-in until the online services land: the start-up starts the sign-in and never waits for it.
/// Still missing: the game-backend initialisation and the anonymous sign-in.
internal static class GameServicesManager
{
    public enum LoginResult { Success = 0, ConnectionError = 1, InitializationError = 2, SignInError = 3, ExceptionError = 4 }

    public static Task<LoginResult> InitServicesAndLoginAsync()
    {
        KLog.write("game services are not part of this build yet; sign-in skipped");
        return Task.FromResult(LoginResult.InitializationError);
    }
}
