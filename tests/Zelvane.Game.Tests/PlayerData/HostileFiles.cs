/*
 * Builds small binary object graphs as byte arrays, each with a trait that a reader of save data
 * has to withstand. A public method hands Build a body that writes its records in file order;
 * Build puts the header and the library record before it and the end marker after it. Ids are set
 * by hand: the root is 1 and the library 2, so other records start at 3, and a reference may name
 * a record written later.
 */
using System.Text;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>Hand-made object-graph files that a broken or hostile writer could produce.</summary>
static class HostileFiles
{
    const string Library = "Zelvane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string SaveData = "Zelvane.Game.PlayerData.SaveData";

    /// <summary>
    /// The writer is disposed before ToArray, so its whole output has reached the stream by then.
    /// </summary>
    static byte[] Build(Action<BinaryWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)12); w.Write(2); w.Write(Library);
            body(w);
            w.Write((byte)11);
        }
        return stream.ToArray();
    }

    /// <summary>A class record header with the given members: (name, binary type, class name or primitive type).</summary>
    static void Class(BinaryWriter w, int id, string name, params (string name, byte kind, object? info)[] members)
    {
        w.Write((byte)5); w.Write(id); w.Write(name); w.Write(members.Length);
        // Names, kinds and infos go out as three runs in member order, not member by member. A
        // null info writes nothing. A primitive type has to be passed as a byte: a plain int 8
        // would match neither pattern below and be left out silently.
        foreach (var m in members) w.Write(m.name);
        foreach (var m in members) w.Write(m.kind);
        foreach (var m in members)
        {
            if (m.info is byte primitive) w.Write(primitive);
            else if (m.info is string className) { w.Write(className); w.Write(2); }
        }
        w.Write(2);
    }

    static void Reference(BinaryWriter w, int id) { w.Write((byte)9); w.Write(id); }

    public static byte[] RootOfAnotherClass() => Build(w =>
    {
        Class(w, 1, "Zelvane.Game.Progression.UserQuest", ("tier", 0, (byte)8));
        w.Write(7);
    });

    public static byte[] QuestPointingBackAtTheRoot() => Build(w =>
    {
        Class(w, 1, SaveData, ("UserQuest", 4, "Zelvane.Game.Progression.UserQuest"));
        // The root stands where a UserQuest is declared, so the graph has both a cycle and a value
        // of the wrong class.
        Reference(w, 1);
    });

    public static byte[] TwoMapsSharingOneKeyArray() => Build(w =>
    {
        Class(w, 1, SaveData, ("UserDataHistory_Int", 4, "Zelvane.Game.PlayerData.IntMap"), ("PuzzleDataHistory", 4, "Zelvane.Game.PlayerData.PuzzleDataMap"));
        Reference(w, 3);
        Reference(w, 4);
        Class(w, 3, "Zelvane.Game.PlayerData.IntMap", ("keys", 6, null));
        Reference(w, 5);
        Class(w, 4, "Zelvane.Game.PlayerData.PuzzleDataMap", ("keys", 6, null));
        Reference(w, 5);
        // The shared array, of length 0, comes after both references to its id 5.
        w.Write((byte)17); w.Write(5); w.Write(0);
    });

    /// <summary>A few bytes claiming an array of two million gifts, all null.</summary>
    public static byte[] HugeArrayOfNulls() => Build(w =>
    {
        Class(w, 1, SaveData, ("acheivementsList", 4, "Zelvane.Game.Board.GameGrid+AcheivementData[]"));
        Reference(w, 3);
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(2_000_000);
        w.Write((byte)4); w.Write("Zelvane.Game.Board.GameGrid+AcheivementData"); w.Write(2);
        // This one five-byte record stands for all 2,000,000 elements.
        w.Write((byte)14); w.Write(2_000_000);
    });

    public static byte[] PrimitiveArrayLongerThanTheFile() => Build(w =>
    {
        Class(w, 1, SaveData, ("UserDataHistory_Int", 4, "Zelvane.Game.PlayerData.IntMap"));
        Reference(w, 3);
        Class(w, 3, "Zelvane.Game.PlayerData.IntMap", ("values", 7, (byte)8));
        // The length claims 2,147,483,583 elements, yet only the end marker follows.
        w.Write((byte)15); w.Write(4); w.Write(int.MaxValue - 64); w.Write((byte)8);
    });

    public static byte[] DateGivenAsANumber() => Build(w =>
    {
        Class(w, 1, SaveData, ("lastModifiedDate", 0, (byte)8));
        w.Write(20261223);
    });

    public static byte[] LongString() => Build(w =>
    {
        Class(w, 1, SaveData, ("lastModifiedDate", 1, null));
        w.Write((byte)6); w.Write(3); w.Write(new string('x', 100_000));
    });

    public static byte[] KeysWithoutValues() => Build(w =>
    {
        Class(w, 1, SaveData, ("UserDataHistory_Int", 4, "Zelvane.Game.PlayerData.IntMap"));
        Reference(w, 3);
        Class(w, 3, "Zelvane.Game.PlayerData.IntMap", ("keys", 6, null), ("values", 7, (byte)8));
        Reference(w, 4);
        Reference(w, 5);
        // One key is written here against a values array of length 0 below.
        w.Write((byte)17); w.Write(4); w.Write(1);
        w.Write((byte)6); w.Write(6); w.Write("current_level");
        w.Write((byte)15); w.Write(5); w.Write(0); w.Write((byte)8);
    });

    /// <summary>Records nested inside one another, each inline in the one before, far deeper than any record we write.</summary>
    public static byte[] DeeplyNestedRecords() => Build(w =>
    {
        Class(w, 1, SaveData, ("UserQuest", 4, SaveData));
        // Each of these 19,998 records reuses the layout of record 1, and its single member is
        // filled by the next record in place. The null after the loop closes the innermost one.
        for (var id = 3; id <= 20_000; id++) { w.Write((byte)1); w.Write(id); w.Write(1); }
        w.Write((byte)10);
    });
}
