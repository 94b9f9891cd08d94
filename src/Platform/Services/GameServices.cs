namespace Drovella.Platform.Services;

/// <summary>The platform's game services (leaderboards, achievements): the game only signs the local player in.</summary>
public interface IGameServices
{
    /// <summary>Signs the local player in; fire and forget, the result is not used.</summary>
    void SignIn();
}

/// <summary>The desktop has no game services: signing in only says so in the log.</summary>
public sealed class NoGameServices : IGameServices
{
    public static readonly NoGameServices Instance = new();

    public int SignInCount { get; private set; }

    public void SignIn()
    {
        SignInCount++;
        EngineLog.Info("GameServices: no game services on this platform; sign-in skipped");
    }
}

/// <summary>The game services the game asks.</summary>
public static class GameServices
{
    public static IGameServices Service { get; set; } = NoGameServices.Instance;
}
