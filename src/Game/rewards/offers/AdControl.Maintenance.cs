using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>The check for an offer cut off by the program's end, and the clean-up of the offers' caches.</summary>
public sealed partial class AdControl
{
    /// <summary>The folder, under the data folder, where an advert service keeps its downloads.</summary>
    public const string AD_CACHE_FOLDER = "al";

    /// <summary>The game's own cache folder, under the data folder.</summary>
    public const string DATA_CACHE_FOLDER = "cache";

    /// <summary>
    /// An offer was on screen when the program ended (its mark is still stored): the mark goes, and the report made of
    /// it before the scene loaded is logged once as analytics event 61.
    /// </summary>
    public void CheckAdCrash()
    {
        if (!Prefs.HasKey(GameControl.START_SHOWING_AD_KEY)) return;
        Prefs.DeleteKey(GameControl.START_SHOWING_AD_KEY);
        if (Prefs.HasKey(GameControl.SEND_AD_CRASH_LOG_KEY))
        {
            LogAnalyticsControl.LogEvent(61, []);
            Prefs.DeleteKey(GameControl.SEND_AD_CRASH_LOG_KEY);
        }
        Prefs.Save();
    }

    /// <summary>Deletes an advert service's downloaded videos, pictures and playables (never its loader picture).</summary>
    public void ClearCache()
    {
        string folder = Path.Combine(App.DataFolder, AD_CACHE_FOLDER);
        foreach (string file in Files(folder))
        {
            string name = Path.GetFileName(file);
            if (name.EndsWith("loader.gif", StringComparison.Ordinal)) continue;
            bool media = name.EndsWith(".mp4", StringComparison.Ordinal) || name.EndsWith(".jpg", StringComparison.Ordinal)
                || name.EndsWith(".gif", StringComparison.Ordinal) || name.EndsWith(".jpeg", StringComparison.Ordinal);
            bool playable = name.StartsWith("playable_", StringComparison.Ordinal) && name.EndsWith(".js", StringComparison.Ordinal);
            if (media || playable) Delete(file);
        }
        GameControl.script.data.lastAdCacheCleanTime = Clock.Now;
    }

    /// <summary>
    /// Empties the game's own cache folder. The data folder's other files (saves, settings, logs, translations) and
    /// the system's shared temporary folder are left alone.
    /// </summary>
    public void ClearDataCache()
    {
        foreach (string file in Files(Path.Combine(App.DataFolder, DATA_CACHE_FOLDER))) Delete(file);
    }

    private static string[] Files(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cache folder " + folder + " could not be read: " + e.Message);
            return [];
        }
    }

    private static void Delete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cache file " + file + " could not be deleted: " + e.Message);
        }
    }
}
