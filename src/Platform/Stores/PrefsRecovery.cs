namespace Drovella.Platform.Stores;

/// <summary>
/// Loads a store at open. The main file when it is whole; otherwise it is moved aside and the backup is
/// loaded; only when that fails too does the store start empty. Anything but a clean load writes exactly
/// one log line saying what happened.
/// </summary>
internal static class PrefsRecovery
{
    public static Dictionary<string, PrefValue> Load(PrefsFiles files, out bool mainFileTrusted)
    {
        mainFileTrusted = false;
        // A folder in the file's place counts as a damaged file: it is moved aside and the backup loaded.
        var mainExists = File.Exists(files.Main) || Directory.Exists(files.Main);
        string mainReport;
        if (mainExists)
        {
            if (PrefsFiles.TryRead(files.Main, out var mainEntries, out var mainProblem))
            {
                mainFileTrusted = true;
                return mainEntries;
            }
            var aside = PrefsFiles.MoveAside(files.Main, out var moveFailure);
            mainReport = aside != null
                ? $"the save file {files.Main} was unusable ({mainProblem}) and was moved to {aside}"
                : $"the save file {files.Main} was unusable ({mainProblem}) and could not be moved aside ({moveFailure}); the next save replaces it";
        }
        else
        {
            mainReport = $"the save file {files.Main} was missing";
        }

        if (!File.Exists(files.Backup) && !Directory.Exists(files.Backup))
        {
            if (mainExists)
                EngineLog.Error($"prefs: {mainReport}; there is no backup; starting with an empty store");
            else
                EngineLog.Info($"prefs: no save file in {files.Folder}; starting with an empty store");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }

        if (PrefsFiles.TryRead(files.Backup, out var backupEntries, out var backupProblem))
        {
            EngineLog.Warning($"prefs: {mainReport}; loaded the backup {files.Backup}");
            return backupEntries;
        }
        var backupAside = PrefsFiles.MoveAside(files.Backup, out var backupMoveFailure);
        var backupReport = backupAside != null
            ? $"the backup was unusable too ({backupProblem}) and was moved to {backupAside}"
            : $"the backup was unusable too ({backupProblem}) and could not be moved aside ({backupMoveFailure})";
        EngineLog.Error($"prefs: {mainReport}; {backupReport}; starting with an empty store");
        return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }
}
