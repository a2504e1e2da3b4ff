namespace Murkstead;

/// <summary>The build's web pages behind the menu's three link buttons; only http and https addresses are ever opened.</summary>
public static class MenuAddresses
{
    public const string PrivacyPolicy = "https://murkstead.example.org/privacy";
    public const string MoreGames = "https://murkstead.example.org/games";
    public const string Rate = "https://murkstead.example.org/rate";
}
