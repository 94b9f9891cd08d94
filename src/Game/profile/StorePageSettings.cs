namespace Drovella.Game.Profile;

/// <summary>
/// The address of the game's store page, opened by the menu's rate buttons. The desktop game ships
/// without one (empty): the buttons then say in the log that no page is configured and do nothing.
/// DROVELLA_STORE_PAGE sets it (an https: address).
/// </summary>
public static class StorePageSettings
{
    public const string EnvironmentVariable = "DROVELLA_STORE_PAGE";

    /// <summary>The store page's address; empty when none is configured.</summary>
    public static string Address { get; set; } = (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Trim();
}
