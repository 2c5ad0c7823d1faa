using Mergefall.Desktop.Storage;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// The save of a player who has been here before: the terms are accepted and the first level's two
/// tutorial attempts are behind them, so a start goes straight to the whole board. For window tests of
/// anything but a first start.
/// </summary>
internal static class SeasonedSave
{
    public const int TutorialAttempts = 2;

    /// <summary>Makes the data folder and its save; <paramref name="more"/> writes what else the test needs.</summary>
    public static string Prepare(string dataDir, Action<SqliteKeyValueStore>? more = null)
    {
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using var store = SqliteKeyValueStore.Open(savePath);
        store.SetInt(GameStorage.AreTermsAccepted.propertyName, 1);
        store.SetInt(GameStorage.LevelAttempts.propertyName, TutorialAttempts);
        more?.Invoke(store);
        return savePath;
    }

    /// <summary>Marks the save in <paramref name="dataDir"/> (made when missing) as a returning player's, keeping everything else.</summary>
    public static void MakeReturning(string dataDir)
    {
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using var store = SqliteKeyValueStore.Open(savePath);
        store.SetInt(GameStorage.AreTermsAccepted.propertyName, 1);
        if (store.GetInt(GameStorage.LevelAttempts.propertyName, 0) < TutorialAttempts)
            store.SetInt(GameStorage.LevelAttempts.propertyName, TutorialAttempts);
    }
}
