using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Writes the records of the [MS-NRBF] binary object-graph format: the stream header, library, class,
/// string, reference, null, array and end records, little-endian, strings as 7-bit length-prefixed UTF-8.
/// Objects reached through a member are written as a reference and the object itself later, at the top
/// level, the way the format's usual writers lay out a graph; <see cref="Defer"/> queues them.
/// </summary>
/// <remarks>
/// The whole file is rewritten after every change of the player's record, so the bytes go straight into one
/// pooled buffer; dispose the writer to give it back.
/// </remarks>
internal sealed class NrbfWriter : IDisposable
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

    const int InitialCapacity = 32 * 1024;

    // A lone surrogate (no valid UTF-8) is written as U+FFFD rather than failing the whole save (the shared
    // encoding replaces; it adds a byte order mark only to whole files, never to strings).
    static readonly Encoding Utf8 = Encoding.UTF8;

    readonly Queue<(int id, object value, Action<int, object> write)> deferred = new();
    readonly Dictionary<string, int> classMetadata = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
    byte[] buffer = ArrayPool<byte>.Shared.Rent(InitialCapacity);
    int length;
    int nextId = 1;
    NrbfClassShape? lastShape;
    int lastMetadataId;

    public int NewId() => nextId++;

    /// <summary>How many strings were cut to the reader's longest string.</summary>
    public int StringsClamped { get; private set; }

    /// <summary>The header: the root object's id, no header id, format version 1.0.</summary>
    public void Header(int rootId)
    {
        Byte(SerializedStreamHeader);
        Int32(rootId);
        Int32(-1);
        Int32(1);
        Int32(0);
    }

    /// <summary>The id of the library record for <paramref name="name"/>, writing the record the first time.</summary>
    public int Library(string name)
    {
        if (libraries.TryGetValue(name, out var id)) return id;
        id = NewId();
        libraries[name] = id;
        Byte(BinaryLibrary);
        Int32(id);
        Text(name);
        return id;
    }

    /// <summary>
    /// Starts a class record: the full layout the first time a class is written, afterwards a short record
    /// that points at that first one. The member values follow, in the order of <paramref name="shape"/>.
    /// </summary>
    public void BeginClass(int objectId, NrbfClassShape shape, int libraryId)
    {
        // Records of one class mostly come in a row (an array's items).
        if (ReferenceEquals(shape, lastShape) || classMetadata.TryGetValue(shape.Name, out lastMetadataId))
        {
            lastShape = shape;
            var metadataId = lastMetadataId;
            Byte(ClassWithId);
            Int32(objectId);
            Int32(metadataId);
            return;
        }
        classMetadata[shape.Name] = objectId;
        lastShape = shape;
        lastMetadataId = objectId;
        Byte(ClassWithMembersAndTypes);
        Int32(objectId);
        Text(shape.Name);
        Int32(shape.Members.Count);
        foreach (var m in shape.Members) Text(m.Name);
        foreach (var m in shape.Members) Byte((byte)m.Kind);
        foreach (var m in shape.Members) WriteAdditionalInfo(m.Kind, m.Info, libraryId);
        Int32(libraryId);
    }

    void WriteAdditionalInfo(NrbfBinaryType kind, object? info, int libraryId)
    {
        switch (kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                Byte((byte)(NrbfPrimitive)info!);
                break;
            case NrbfBinaryType.Class:
                Text((string)info!);
                Int32(libraryId);
                break;
            case NrbfBinaryType.SystemClass:
                Text((string)info!);
                break;
        }
    }

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);
    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    /// <summary>A date as the format keeps it: the ticks in the low 62 bits, the kind in the top two.</summary>
    public void DateTime(DateTime value) =>
        BinaryPrimitives.WriteUInt64LittleEndian(Take(8), (ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>A string member value or array item: a string record, or a null record.</summary>
    public void String(string? value)
    {
        if (value == null) { Null(); return; }
        Byte(BinaryObjectString);
        Int32(NewId());
        Text(Clamp(value));
    }

    /// <summary>The reader refuses a longer string, so a longer one is cut (never inside a surrogate pair).</summary>
    string Clamp(string value)
    {
        if (value.Length <= SaveDataReader.MaxStringLength) return value;
        StringsClamped++;
        var cut = SaveDataReader.MaxStringLength;
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    /// <summary>The reader refuses a longer array; items follow the count, so it cannot be cut here.</summary>
    static void CheckCount(int count)
    {
        if (count > SaveDataReader.MaxArrayLength)
            throw new InvalidDataException($"an array of {count} items, more than the {SaveDataReader.MaxArrayLength} the reader takes");
    }

    public void Null() => Byte(ObjectNull);

    /// <summary>
    /// A reference to an object written later by <paramref name="write"/> (given the object's id and
    /// <paramref name="value"/>), or a null record.
    /// </summary>
    public void Defer(object? value, Action<int, object> write)
    {
        if (value == null) { Null(); return; }
        var id = NewId();
        Byte(MemberReference);
        Int32(id);
        deferred.Enqueue((id, value, write));
    }

    public void Int32Array(int objectId, IReadOnlyList<int> values)
    {
        BeginPrimitiveArray(objectId, values.Count, NrbfPrimitive.Int32);
        for (var i = 0; i < values.Count; i++) Int32(values[i]);
    }

    public void BeginPrimitiveArray(int objectId, int count, NrbfPrimitive type)
    {
        CheckCount(count);
        Byte(ArraySinglePrimitive);
        Int32(objectId);
        Int32(count);
        Byte((byte)type);
    }

    /// <summary>Starts an array of strings; its <paramref name="count"/> items follow as <see cref="String"/>s.</summary>
    public void BeginStringArray(int objectId, int count)
    {
        CheckCount(count);
        Byte(ArraySingleString);
        Int32(objectId);
        Int32(count);
    }

    /// <summary>
    /// Starts a one-dimensional array of class records; its <paramref name="count"/> items follow, each a
    /// class record written inline or a null record.
    /// </summary>
    public void BeginClassArray(int objectId, string elementClass, int libraryId, int count)
    {
        CheckCount(count);
        Byte(BinaryArray);
        Int32(objectId);
        Byte(0); // single-dimensional
        Int32(1);
        Int32(count);
        Byte((byte)NrbfBinaryType.Class);
        Text(elementClass);
        Int32(libraryId);
    }

    /// <summary>Writes every deferred object, including those they defer in turn, then the end record.</summary>
    public void Finish()
    {
        while (deferred.TryDequeue(out var next)) next.write(next.id, next.value);
        Byte(MessageEnd);
        // What the reader would refuse is never written: the file on disk keeps the last record it can read.
        if (nextId - 1 > SaveDataReader.MaxRecords)
            throw new InvalidDataException($"{nextId - 1} records, more than the {SaveDataReader.MaxRecords} the reader takes");
        if (length > SaveDataReader.MaxFileBytes)
            throw new InvalidDataException($"{length} bytes, more than the {SaveDataReader.MaxFileBytes} the reader takes");
    }

    /// <summary>The bytes written so far; valid until the writer writes more or is disposed.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Dispose()
    {
        var b = buffer;
        buffer = [];
        length = 0;
        if (b.Length > 0) ArrayPool<byte>.Shared.Return(b);
    }

    void Byte(byte value)
    {
        if (length == buffer.Length) Grow(1);
        buffer[length++] = value;
    }

    /// <summary>A string's bytes as the format's readers expect: the UTF-8 length as a 7-bit encoded integer, then the UTF-8.</summary>
    void Text(string value)
    {
        var count = Utf8.GetByteCount(value);
        for (var v = (uint)count; ; v >>= 7)
        {
            if (v < 0x80) { Byte((byte)v); break; }
            Byte((byte)(v | 0x80));
        }
        Utf8.GetBytes(value, Take(count));
    }

    Span<byte> Take(int count)
    {
        if (buffer.Length - length < count) Grow(count);
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    void Grow(int atLeast)
    {
        if (buffer.Length == 0) throw new ObjectDisposedException(nameof(NrbfWriter));
        var bigger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, length + atLeast));
        buffer.AsSpan(0, length).CopyTo(bigger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = bigger;
    }
}
