using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The one place the player's persistent state lives while the app runs: the player record in memory,
/// written whole to the player data file after every change. This half holds the file side and the
/// lifecycle; the typed access by key is in the other half.
/// </summary>
public sealed partial class DataManager : SingletonComponent<DataManager>
{
    public const string FileName = "/zelvane_puzzle.oskelta";
    public const string LoadFailedLine = "Could not load puzzle data at {0}";

    /// <summary>Full path of the player data file; empty when the host keeps no data folder.</summary>
    public string save_path = "";

    // Run-time flags, never saved.
    public bool session_started;
    public bool is_from_game_scene;
    /// <summary>The quest bar's fill when the last level was left, where the next win's popup starts its bar.</summary>
    public float LastProgressAmount;
    public bool is_first = true;
    public bool dark_mode_popup_shown;
    public bool show_rate_us_popup;
    public bool FinalSaveInitialized;
    public bool social_popup_shown;

    SaveData? saveData;
    /// <summary>Set when the file on disk could not be read: it is moved aside before it is replaced.</summary>
    bool keepAsideBeforeSave;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>A change waits for the frame's end, so a frame that changes many values writes the file once.</summary>
    bool savePending;

    protected override void OnSingletonAwake()
    {
        save_path = Host.DataFolder is { } folder ? Path.TrimEndingDirectorySeparator(folder) + FileName : "";
        Host.Saving += SaveIfPending;
        Host.Settings.SetString(PlayerDataKeys.GameplayTime, SaveDates.ToText(Host.Time.Now));
    }

    /// <summary>
    /// Loads the record unless a read before this start has already loaded it; reloading then would throw
    /// away a change whose write failed.
    /// </summary>
    protected override void Start()
    {
        if (IsInstance) GetSavedData();
    }

    protected override void OnSingletonDestroy()
    {
        Host.Saving -= SaveIfPending;
        SetData(PlayerDataKeys.Reloaded, 0);
        SaveNow();
        if (GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.FinalSave(this);
    }

    /// <summary>The record in memory, loaded from the file on first use.</summary>
    public SaveData GetSavedData()
    {
        if (saveData != null) return saveData;
        saveData = Load(out var read);
        // The record in memory is the file's less the moves its journal says were spent since it was written.
        if (read != null) ReadJournal(read);
        ReplayJournal();
        return saveData;
    }

    /// <summary>Reads the player data file; a missing or unreadable file gives a fresh record. Never throws.</summary>
    public SaveData Load() => Load(out _);

    SaveData Load(out byte[]? read)
    {
        read = null;
        if (save_path.Length == 0 || !File.Exists(save_path)) return SaveData.Fresh();
        Exception? error;
        try
        {
            var bytes = ReadBounded(save_path);
            if (SaveDataReader.TryRead(bytes, out var data, out error))
            {
                read = bytes;
                return data!;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e;
        }
        // Whatever the file holds, the player gets a working game, and the file is kept for recovery.
        Host.Log.Error(string.Format(CultureInfo.InvariantCulture, LoadFailedLine, save_path));
        Host.Log.Error($"{error!.GetType().Name}: {error.Message}");
        keepAsideBeforeSave = true;
        return SaveData.Fresh();
    }

    /// <summary>The whole file, refusing one too large before reading a byte of it.</summary>
    static byte[] ReadBounded(string path) =>
        BoundedFile.TryReadBytes(path, (int)SaveDataReader.MaxFileBytes, out var problem)
        ?? throw new InvalidDataException(problem ?? "the file is gone");

    int heldSaves;
    bool saveHeld;

    /// <summary>
    /// Changes made until the returned scope ends are written in one save at its end, so what belongs
    /// together (a win's rewards) reaches the file together or not at all.
    /// </summary>
    public SaveScope SaveOnce()
    {
        heldSaves++;
        return new SaveScope(this);
    }

    public readonly struct SaveScope(DataManager owner) : IDisposable
    {
        public void Dispose()
        {
            if (--owner.heldSaves > 0 || !owner.saveHeld) return;
            owner.saveHeld = false;
            owner.Save();
        }
    }

    /// <summary>
    /// Stamps the record with the time and has the player data file replaced with it: at the end of the frame
    /// when a frame is running (however many changes it makes, one write), else at once.
    /// </summary>
    public void Save()
    {
        if (heldSaves > 0)
        {
            saveHeld = true;
            return;
        }
        GetSavedData().lastModifiedDate = SaveDates.ToText(Host.Time.Now);
        savePending = true;
        if (!Host.InFrame) SaveNow();
    }

    /// <summary>Writes the file now when a change waits: the level's end, the way home and quitting do not wait for the frame.</summary>
    public void SaveNow()
    {
        if ((!savePending && !journalPending) || heldSaves > 0) return;
        savePending = false;
        Write(GetSavedData());
    }

    /// <summary>
    /// Every frame's end is a save point for the record: what a frame earns or spends is on disk when the frame
    /// ends, so a kill loses at most the frame it interrupts.
    /// </summary>
    void SaveIfPending(bool savePoint)
    {
        if (savePending) SaveNow();
        else if (journalPending && heldSaves == 0) WriteJournal();
    }

    void Write(SaveData data)
    {
        if (save_path.Length == 0) return;
        try
        {
            using var file = SaveDataWriter.Encode(data);
            if (file.StringsClamped > 0)
                Host.Log.Warning($"Puzzle data: {file.StringsClamped} text(s) longer than {SaveDataReader.MaxStringLength} characters are cut to fit the file");
            // A failed move aside throws, so the unreadable file is never overwritten.
            if (keepAsideBeforeSave) KeepUnreadableFileAside();
            AtomicFile.WriteAllBytes(save_path, file.Written);
            RecordWritten(file.Written);
            Host.SaveHealth.Succeeded(save_path);
        }
        catch (InvalidDataException e)
        {
            // Too large for the reader: writing it would lose everything at the next start.
            Host.Log.Error($"Puzzle data is not saved at {save_path}: the record holds {e.Message}; the file keeps the last record that fits");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory and the next change tries again; the player is told while it fails.
            Host.SaveHealth.Failed(save_path, e);
            Host.Log.Error($"Could not save puzzle data at {save_path}: {e.Message}");
        }
    }

    void KeepUnreadableFileAside()
    {
        var stamp = Host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = AtomicFile.KeepAside(save_path, stamp);
        keepAsideBeforeSave = false;
        if (aside != null) Host.Log.Warning($"The unreadable puzzle data file is kept as {aside}");
    }

    /// <summary>A record built elsewhere (a merged cloud copy) may lack a collection the store relies on.</summary>
    static SaveData WithCollections(SaveData record)
    {
        record.acheivementsList ??= [];
        record.lastModifiedDate ??= "";
        record.PuzzleDataHistory ??= new(StringComparer.Ordinal);
        record.UserDataHistory_DateTime ??= new(StringComparer.Ordinal);
        return record;
    }

    /// <summary>Replaces the whole record (sign-out, cloud merge) and saves it.</summary>
    public void SetUserData(SaveData record)
    {
        saveData = WithCollections(record);
        Save();
    }
}
