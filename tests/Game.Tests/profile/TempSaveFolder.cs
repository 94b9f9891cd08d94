/*
 * Points the static stores at a new temporary folder for one test, then closes them and deletes
 * the folder on disposal. The stores are shared by the whole process, so two instances must not be
 * in use at once.
 */
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Profile;

/// <summary>A throw-away save folder with both stores opened on it; never the real save.</summary>
internal sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder(bool openSecureStore = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "drovella-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        // Whatever an earlier test left open is closed before the data folder changes.
        PlainPrefs.Close();
        SecurePrefs.Reset();
        EngineLog.Close();
        DataFolder.Use(Path);
        PlainPrefs.Open(Path);
        if (openSecureStore)
            Drovella.Game.Profile.SecureStoreSettings.OpenSecureStore();
    }

    public string Path { get; }

    public void Dispose()
    {
        // Closed first, so that no open file gets in the way of the delete. An IOException there
        // is swallowed and leaves the folder behind without failing the test.
        PlainPrefs.Close();
        SecurePrefs.Reset();
        EngineLog.Close();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
