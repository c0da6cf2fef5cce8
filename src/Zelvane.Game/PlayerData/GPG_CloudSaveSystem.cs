using System.Collections;
using System.Globalization;
using System.Text;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Keeps a copy of the player record in the game service's saved game, so progress survives a lost player
/// data file: written on purchases, claims and the ways home, and once more on exit; read and merged when the
/// player signs in. The copy with the further level wins, except on a device's first merge, where the copy
/// is taken as it is. App-wide.
/// </summary>
public sealed class GPG_CloudSaveSystem : SingletonComponent<GPG_CloudSaveSystem>
{
    public static readonly string m_saveName = "ZELVANE_SAVE_FILE";
    public const int TimeoutSeconds = 6;
    const string LogTag = "[GPG_CloudSaveSystem] ";

    public string saveString = "";
    public Action<bool>? loadCallback;
    public bool LoadCallbackCalled;

    Routine? timeout;
    /// <summary>Kept once found, so the final save on exit still reaches the service after its manager has gone.</summary>
    IGameService? service;

    protected override bool SurvivesSceneLoads => true;

    IGameService? Service
    {
        get
        {
            if (service == null && SocialManager.Exists)
            {
                service = SocialManager.Instance.Service;
                service.SavedGameArrived = OnSavedGameArrived;
                service.SavedGameWanted = () => SaveToCloud();
            }
            return service;
        }
    }

    public bool Authenticated => Service is { IsAuthenticated: true };

    /// <summary>A server's copy is read over the network; this computer's own is a file beside the record.</summary>
    bool Remote => Service is { Address: not null };

    protected override void Start()
    {
        if (!IsInstance) return;
        this.Listen(GameEventManager.EventId_UserSignedIn, OnUserSignedIn);
        // The sign-in at start runs before this listens, so its "UserSignedIn" finds no one: on a server the
        // saved game must still be read and merged at start, or another computer's progress would wait for a 412.
        if (Remote && SocialManager.Instance.isLoggedIn) LoadFromCloud(null, false);
    }

    protected override void OnSingletonDestroy()
    {
        if (DataManager.Exists) FinalSave(DataManager.Instance);
    }

    void OnUserSignedIn(string id, object[] data) => LoadFromCloud(data is [Action<bool> callback, ..] ? callback : null, false);

    /// <summary>The one save on exit, whichever of the store and this component goes first.</summary>
    public void FinalSave(DataManager data)
    {
        if (data.FinalSaveInitialized) return;
        data.FinalSaveInitialized = true;
        SaveToCloud(data.ToJson());
    }

    /// <summary>Writes the cloud form (the one given, else the current record's) over the saved game; nobody waits for it.</summary>
    public void SaveToCloud(string? data = null)
    {
        if (data == null && !DataManager.Exists) return;
        saveString = data ?? DataManager.Instance.ToJson();
        if (Authenticated) Service!.WriteSavedGame(m_saveName, ToBytes());
        // A server's boards get the changed totals with the record, not only when a board is opened. Not with the
        // final save on exit (the one given its text): the managers are going, and the inventory reports then itself.
        if (data == null && Remote && SocialManager.Exists) SocialManager.Instance.UpdateLatestScoreToLeaderboard(null);
        // Written (or not to be written): the text, the size of the whole record, is not kept for the app's life.
        saveString = "";
    }

    /// <summary>Reads the saved game and merges it; <paramref name="callback"/> hears once whether that held.</summary>
    public void LoadFromCloud(Action<bool>? callback, bool showProgress)
    {
        loadCallback = callback;
        // Each load answers once: a sign-in again later in the run (after a sign-out) must hear its own answer.
        LoadCallbackCalled = false;
        if (!Authenticated)
        {
            OnSaveComplete(false);
            return;
        }
        StopRoutine(timeout);
        timeout = StartRoutine(TimeOut());
        Service!.ReadSavedGame(m_saveName, read =>
        {
            switch (read.Status)
            {
                case SavedGameStatus.Unreadable:
                    Service.KeepSavedGameAside(m_saveName, "it cannot be read");
                    OnSaveComplete(false);
                    break;
                case SavedGameStatus.Unreachable:
                    // The server's copy is merged when it answers again (SavedGameArrived); the record plays on.
                    OnSaveComplete(false);
                    break;
                default:
                    ProcessCloudData(read.Bytes);
                    break;
            }
        });
    }

    /// <summary>
    /// A copy the server holds that this computer has not merged yet (another computer wrote first): merged as at
    /// sign-in, and when the record here stays, written back over it, so neither computer's level is lost.
    /// </summary>
    void OnSavedGameArrived(string name, byte[] bytes)
    {
        if (name != m_saveName || !DataManager.Exists) return;
        Host.Log.Message(LogTag + $"The server holds a newer saved game {name}; merging it");
        // Never a first merge that takes the copy whatever its level: only the record further on wins here.
        Host.Settings.SetInt(K.FirstTimeLoad, 1);
        MergeWith(FromBytes(bytes));
    }

    IEnumerator TimeOut()
    {
        for (var left = TimeoutSeconds; ; left--)
        {
            if (left <= 0)
            {
                OnSaveComplete(false);
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>
    /// An empty saved game leaves the record as it is; this device's record is the reference from then on, so a
    /// later copy of its own is never taken over the record just because it came first.
    /// </summary>
    public void ProcessCloudData(byte[]? cloudData)
    {
        if (cloudData is not { Length: > 0 })
        {
            Host.Settings.SetInt(K.FirstTimeLoad, 1);
            OnSaveComplete(true);
            // A server with no copy yet gets this computer's record now, not at the next save.
            if (Remote) SaveToCloud();
            return;
        }
        MergeWith(FromBytes(cloudData));
    }

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(saveString);

    public static string FromBytes(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static CloudData? FromJson(string data, out string? why) => CloudDataReader.Read(data, out why);

    /// <summary>Merges a copy read back into the local record (see the class summary for who wins).</summary>
    public void MergeWith(string other)
    {
        if (other.Length == 0) Toast.Show("Loaded save string doesn't have any content");
        else
        {
            Toast.Show("Fetched online data");
            var cloud = FromJson(other, out var why);
            // The reader never takes what the writer would refuse: a copy whose record would not save is kept aside.
            var merged = cloud == null ? null : CloudDataReader.Merged(cloud);
            if (merged != null && CloudDataReader.WhyNotSaved(merged) is { } unsaved) (merged, why) = (null, unsaved);
            if (merged == null)
            {
                // Never taken: it stays aside for a look by hand, and the next save writes a sound copy.
                Host.Log.Error(LogTag + $"The saved game {m_saveName} does not read as a player record: {why}");
                Service?.KeepSavedGameAside(m_saveName, why ?? "it does not parse");
                Host.Settings.SetInt(K.FirstTimeLoad, 1);
                OnSaveComplete(false);
                if (Remote) SaveToCloud();
                return;
            }
            if (TakesCloudCopy(cloud!)) TakeCloudCopy(merged);
            else
            {
                ReportSticker();
                // The server's copy was behind this record (or refused a write as stale): it gets this one.
                if (Remote) SaveToCloud();
            }
        }
        OnSaveComplete(true);
        Host.Settings.SetInt(K.FirstTimeLoad, 1);
    }

    bool TakesCloudCopy(CloudData cloud)
    {
        if (Host.Settings.GetInt(K.FirstTimeLoad) < 1) return true;
        var entry = cloud.int_data.FindLast(e => e.key == K.CurrentLevel);
        if (entry == null) return false;
        var local = DataManager.Instance.GetSavedData().UserDataHistory_Int;
        if (!local.TryGetValue(K.CurrentLevel, out var level)) return true;
        return int.Parse(entry.value, CultureInfo.InvariantCulture) > level;
    }

    /// <summary>The merged copy replaces the record whole, in one save.</summary>
    void TakeCloudCopy(SaveData merged)
    {
        var data = DataManager.Instance;
        data.SetUserData(merged);
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserDataUpdated, []);
        Host.Log.Message(LogTag + $"The saved game {m_saveName} replaced the player record (level {data.GetData(K.CurrentLevel)})");
        // A home screen already on show would keep the old record's numbers.
        if (data.session_started && GameUIManager.Exists && LoadingManager.Exists) LoadingManager.Instance.ReloadScene();
    }

    void ReportSticker()
    {
        if (!SocialManager.Exists) return;
        var stickers = DataManager.Instance.GetSavedData().stickerData;
        var (id, parent) = (stickers?.currentStickerId ?? -1, stickers?.currentStickerParentId ?? -1);
        if ((id < 0 || parent < 0) && GameConfiguration.Exists)
            (id, parent) = (GameConfiguration.Instance.DefaultStickerId, GameConfiguration.Instance.DefaultStickerParentId);
        SocialManager.Instance.SaveStickerId(id, parent, _ => { });
    }

    /// <summary>The first completion of a load tells the callback and stops the time-out; later ones do nothing.</summary>
    public void OnSaveComplete(bool success)
    {
        if (LoadCallbackCalled) return;
        LoadCallbackCalled = true;
        loadCallback?.Invoke(success);
        StopRoutine(timeout);
        timeout = null;
    }
}
