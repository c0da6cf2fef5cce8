using System.Text;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Writes the records of the [MS-NRBF] binary object-graph format: the stream header, library, class,
/// string, reference, null, array and end records, little-endian, strings as 7-bit length-prefixed UTF-8.
/// Objects reached through a member are written as a reference and the object itself later, at the top
/// level, the way the format's usual writers lay out a graph; <see cref="Defer"/> queues them.
/// </summary>
internal sealed class NrbfWriter
{
    // Record type numbers.
    const byte SerializedStreamHeader = 0;
    const byte ClassWithId = 1;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte BinaryArray = 7;
    const byte MemberReference = 9;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte ArraySinglePrimitive = 15;
    const byte ArraySingleString = 17;

    readonly MemoryStream stream = new();
    readonly BinaryWriter w;
    readonly Queue<(int id, Action<NrbfWriter, int> write)> deferred = new();
    readonly Dictionary<string, int> classMetadata = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
    int nextId = 1;

    // A lone surrogate (no valid UTF-8) is written as U+FFFD rather than failing the whole save.
    public NrbfWriter() => w = new BinaryWriter(stream, new UTF8Encoding(false, false), leaveOpen: true);

    public int NewId() => nextId++;

    /// <summary>The header: the root object's id, no header id, format version 1.0.</summary>
    public void Header(int rootId)
    {
        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    /// <summary>The id of the library record for <paramref name="name"/>, writing the record the first time.</summary>
    public int Library(string name)
    {
        if (libraries.TryGetValue(name, out var id)) return id;
        id = NewId();
        libraries[name] = id;
        w.Write(BinaryLibrary);
        w.Write(id);
        w.Write(name);
        return id;
    }

    /// <summary>
    /// Starts a class record: the full layout the first time a class is written, afterwards a short record
    /// that points at that first one. The member values follow, in the order of <paramref name="shape"/>.
    /// </summary>
    public void BeginClass(int objectId, NrbfClassShape shape, int libraryId)
    {
        if (classMetadata.TryGetValue(shape.Name, out var metadataId))
        {
            w.Write(ClassWithId);
            w.Write(objectId);
            w.Write(metadataId);
            return;
        }
        classMetadata[shape.Name] = objectId;
        w.Write(ClassWithMembersAndTypes);
        w.Write(objectId);
        w.Write(shape.Name);
        w.Write(shape.Members.Count);
        foreach (var m in shape.Members) w.Write(m.Name);
        foreach (var m in shape.Members) w.Write((byte)m.Kind);
        foreach (var m in shape.Members) WriteAdditionalInfo(m.Kind, m.Info, libraryId);
        w.Write(libraryId);
    }

    void WriteAdditionalInfo(NrbfBinaryType kind, object? info, int libraryId)
    {
        switch (kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                w.Write((byte)(NrbfPrimitive)info!);
                break;
            case NrbfBinaryType.Class:
                w.Write((string)info!);
                w.Write(libraryId);
                break;
            case NrbfBinaryType.SystemClass:
                w.Write((string)info!);
                break;
        }
    }

    public void Int32(int value) => w.Write(value);
    public void Boolean(bool value) => w.Write(value);
    public void Single(float value) => w.Write(value);

    /// <summary>A date as the format keeps it: the ticks in the low 62 bits, the kind in the top two.</summary>
    public void DateTime(DateTime value) => w.Write((ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>A string member value or array item: a string record, or a null record.</summary>
    public void String(string? value)
    {
        if (value == null) { Null(); return; }
        w.Write(BinaryObjectString);
        w.Write(NewId());
        w.Write(value);
    }

    public void Null() => w.Write(ObjectNull);

    /// <summary>A reference to an object written later by <paramref name="write"/>, or a null record.</summary>
    public void Defer<T>(T? value, Action<NrbfWriter, int, T> write) where T : class
    {
        if (value == null) { Null(); return; }
        var id = NewId();
        w.Write(MemberReference);
        w.Write(id);
        deferred.Enqueue((id, (writer, objectId) => write(writer, objectId, value)));
    }

    public void Int32Array(int objectId, IReadOnlyList<int> values)
    {
        BeginPrimitiveArray(objectId, values.Count, NrbfPrimitive.Int32);
        foreach (var v in values) w.Write(v);
    }

    public void DateTimeArray(int objectId, IReadOnlyList<DateTime> values)
    {
        BeginPrimitiveArray(objectId, values.Count, NrbfPrimitive.DateTime);
        foreach (var v in values) DateTime(v);
    }

    void BeginPrimitiveArray(int objectId, int length, NrbfPrimitive type)
    {
        w.Write(ArraySinglePrimitive);
        w.Write(objectId);
        w.Write(length);
        w.Write((byte)type);
    }

    public void StringArray(int objectId, IReadOnlyList<string> values)
    {
        w.Write(ArraySingleString);
        w.Write(objectId);
        w.Write(values.Count);
        foreach (var v in values) String(v);
    }

    /// <summary>
    /// A one-dimensional array of class records; its items (written inline by <paramref name="item"/>, or a
    /// null record for a null item) follow.
    /// </summary>
    public void ClassArray<T>(int objectId, string elementClass, int libraryId, IReadOnlyList<T?> values, Action<NrbfWriter, T> item)
        where T : class
    {
        w.Write(BinaryArray);
        w.Write(objectId);
        w.Write((byte)0); // single-dimensional
        w.Write(1);
        w.Write(values.Count);
        w.Write((byte)NrbfBinaryType.Class);
        w.Write(elementClass);
        w.Write(libraryId);
        foreach (var v in values)
        {
            if (v == null) Null();
            else item(this, v);
        }
    }

    /// <summary>Writes every deferred object, including those they defer in turn, then the end record.</summary>
    public byte[] Finish()
    {
        while (deferred.TryDequeue(out var next)) next.write(this, next.id);
        w.Write(MessageEnd);
        w.Flush();
        return stream.ToArray();
    }
}
