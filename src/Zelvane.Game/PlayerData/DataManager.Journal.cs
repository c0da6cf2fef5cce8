using Zelvane.Engine;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves a level's releases spend are kept by a small journal beside the record instead of a whole write of
/// the record at each release: at the end of a frame whose only change was a spend, one line is appended
/// ("moves.journal": the record file's hash and the moves spent since that file was written, with a check). A
/// kill keeps the line (it is in the system's hands once written), so the next start spends those moves again
/// from the record it reads, whatever else had changed in memory only (a write that failed, say); the next write
/// of the record makes every line before it void. A power cut may lose the last lines, and so give back the
/// moves of the releases since the record was last written.
/// </summary>
public sealed partial class DataManager
{
    public const string JournalFileName = "/moves.journal";

    /// <summary>The hash of the record file as last read or written; null while there is none.</summary>
    string? recordHash;
    /// <summary>A spend waits for the frame's end to reach the journal.</summary>
    bool journalPending;
    /// <summary>The moves spent since the record file was last written, that only the journal holds.</summary>
    int spentSinceWrite;
    /// <summary>Whether the journal holds a line the record has not taken in yet.</summary>
    bool journalWritten;
    /// <summary>The moves the journal says were spent after the record read at start.</summary>
    int journalSpends;

    string JournalPath => save_path.Length == 0 ? "" : Path.GetDirectoryName(save_path) + JournalFileName;


    /// <summary>A charged release's spend: the journal takes it at the frame's end, unless the record is written then anyway.</summary>
    void JournalSpend()
    {
        if (recordHash == null || !Host.InFrame)
        {
            Save();
            return;
        }
        journalPending = true;
        spentSinceWrite++;
    }

    /// <summary>Appends the energy now; a journal that cannot be written hands the spend to a write of the record.</summary>
    void WriteJournal()
    {
        journalPending = false;
        if (recordHash == null || JournalPath.Length == 0) return;
        try
        {
            using var file = new FileStream(JournalPath, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
            file.Write(System.Text.Encoding.ASCII.GetBytes(MovesJournal.Line(recordHash, spentSinceWrite)));
            journalWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"[DataManager] The moves journal could not be written ({e.Message}); the record is written instead");
            Save();
            if (!savePending) return;
            SaveNow();
        }
    }

    /// <summary>The record was written: the journal's lines are void, and the file is emptied so it stays short.</summary>
    void RecordWritten(ReadOnlySpan<byte> written)
    {
        recordHash = MovesJournal.Hash(written);
        (journalPending, journalWritten, spentSinceWrite) = (false, false, 0);
        if (JournalPath.Length == 0 || !File.Exists(JournalPath)) return;
        try { File.Delete(JournalPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// At load: the moves the journal says were spent after the record file <paramref name="read"/> was written.
    /// Only the last whole line counts, and only when it names this very file.
    /// </summary>
    void ReadJournal(byte[] read)
    {
        recordHash = MovesJournal.Hash(read);
        (journalSpends, journalWritten) = (0, false);
        if (JournalPath.Length == 0 || !File.Exists(JournalPath)) return;
        var text = BoundedFile.TryReadText(JournalPath, InputLimits.MovesJournalBytes, out var problem);
        if (text == null)
        {
            Host.Log.Warning($"[DataManager] The moves journal is not read: {problem}");
            return;
        }
        journalSpends = MovesJournal.Spends(text, recordHash);
    }

    /// <summary>The journal's spends, taken by the ledger once the record is in memory; the record is then written with them.</summary>
    void ReplayJournal()
    {
        if (journalSpends <= 0) return;
        var spends = journalSpends;
        journalSpends = 0;
        Host.Log.Message($"[MovesLedger] {spends} move(s) spent before the game last stopped are taken again from the moves journal");
        for (var i = 0; i < spends; i++) Moves.Spend();
        Save();
    }
}
