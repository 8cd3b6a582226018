namespace Scopehunt.Game.Frontend;

/// <summary>The web pages the front end opens. Only https addresses: the safe opener refuses anything else.</summary>
public static class FrontendLinks
{
    public const string Privacy = "https://scopehunt.example/privacy";
    public const string MoreGames = "https://scopehunt.example/games";
    public const string Rate = "https://scopehunt.example/scopehunt/rate";
}
