namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// One driving scene and the flags that decide what it does. Every driving scene holds the same
/// driving parts; the passenger, chapter and challenge controllers read these flags when they land.
/// </summary>
/// <param name="SceneName">The name the menu loads.</param>
/// <param name="isFreeMod">Free driving: no customers, countdown or taximeter.</param>
/// <param name="isChaptter">A chapter mission: deliveries also count toward the chapter.</param>
/// <param name="IsChallenge">A challenge race against a scripted rival.</param>
public sealed record DrivingSceneKind(string SceneName, bool isFreeMod, bool isChaptter, bool IsChallenge)
{
    /// <summary>The passenger game (the menu's "Career").</summary>
    public static readonly DrivingSceneKind GameScene = new("GameScene", isFreeMod: false, isChaptter: false, IsChallenge: false);

    public static readonly DrivingSceneKind Mission = new("PlayScenesMission", isFreeMod: false, isChaptter: true, IsChallenge: false);

    public static readonly DrivingSceneKind Challenge = new("PlayScenesChallance", isFreeMod: false, isChaptter: false, IsChallenge: true);

    public static readonly DrivingSceneKind Free = new("PlayScenesFree", isFreeMod: true, isChaptter: false, IsChallenge: false);

    /// <summary>Free driving on the test ground, for tests and tuning; it never becomes the city.</summary>
    public static readonly DrivingSceneKind TestGround = new("TestGround", isFreeMod: true, isChaptter: false, IsChallenge: false);

    /// <summary>The four scenes the menu launches.</summary>
    public static readonly IReadOnlyList<DrivingSceneKind> MenuScenes = new[] { GameScene, Mission, Challenge, Free };

    public static readonly IReadOnlyList<DrivingSceneKind> All = new[] { GameScene, Mission, Challenge, Free, TestGround };

    /// <summary>The passenger game runs (customers, countdown, taximeter) in every scene but free driving.</summary>
    public bool HasPassengers => !isFreeMod;
}
