namespace Mergefall.Content.Ui;

/// <summary>The game's own web links that its dialogs open (the maker's fixed links are with the services).</summary>
public static class GameWebPages
{
    /// <summary>The maker's page that lists its games, opened from the settings.</summary>
    public const string GamesPage = "https://mergefall.example/games";

    /// <summary>The game's page in the Android app store, opened after a five-star rating on Android.</summary>
    public const string AndroidStorePage = "https://store.example/apps/mergefall";
}
