using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvane.Platform;

/// <summary>
/// A 64-bit digest of what a record's text holds, but for its incidental fields (<see cref="IncidentalAttribute"/>),
/// made without writing the text and without taking memory: a look for a change
/// compares two digests where it compared two texts of hundreds of kilobytes. Equal records give equal digests; a
/// change of what the text holds changes the digest but for a chance in 2^64, and a few changes that the text does not
/// show (a null list made empty) change it too. Each kind of record is read by a method made for it when it is first
/// met, which loads its fields as they are, where reflection would box every number it reads. Such a method calls the
/// helper of each field, never taking the helper's body in: the runtime compiles every made method in full at its
/// first call, and with the helpers' bodies copied into each of them, the first look of a launch, which meets some
/// two hundred kinds of record, took nearly half a second of compiling on the main thread, eight times what the calls
/// alone take.
/// </summary>
public static class StateDigest
{
    private const ulong Seed = 0x27D4EB2F165667C5;

    /// <summary>Stands for a null, which no length or number is likely to be mistaken for.</summary>
    private const ulong NullMark = 0x9E3779B97F4A7C15;

    private const BindingFlags Own = BindingFlags.NonPublic | BindingFlags.Static;

    private static readonly ConcurrentDictionary<Type, FieldsDigest> Readers = new();

    // Kept, so that finding a reader that exists makes no delegate.
    private static readonly Func<Type, FieldsDigest> MakeReader = Emit;

    private static readonly MethodInfo AddValueMethod = typeof(StateDigest).GetMethod(nameof(AddValue), Own)!;
    private static readonly MethodInfo AddListMethod = typeof(StateDigest).GetMethod(nameof(AddList), Own)!;
    private static readonly MethodInfo AddArrayMethod = typeof(StateDigest).GetMethod(nameof(AddArray), Own)!;
    private static readonly MethodInfo HoldsReferencesMethod = typeof(RuntimeHelpers).GetMethod(
        nameof(RuntimeHelpers.IsReferenceOrContainsReferences)
    )!;

    private delegate void FieldsDigest(object record, ref Digest digest);

    private delegate void StructDigest<T>(ref T record, ref Digest digest);

    /// <summary>The digest of the record and of everything under it.</summary>
    public static ulong Of(object? record) => Of(record, null);

    /// <summary>The digest of two records together, in their order.</summary>
    public static ulong Of(object? first, object? second)
    {
        var digest = new Digest(Seed);
        AddObject(ref digest, first);
        AddObject(ref digest, second);
        return digest.Value;
    }

    /// <summary>The digest of what the record keeps apart (<see cref="KeptApartAttribute"/>), and of everything under it.</summary>
    public static ulong OfKeptApart(object record)
    {
        var digest = new Digest(Seed);
        foreach (var field in RecordLayout.Of(record.GetType()).KeptApart)
            AddObject(ref digest, field.GetValue(record));
        return digest.Value;
    }

    /// <summary>
    /// Makes the method of every kind of record that the type's fields lead to, those kept apart included, and runs
    /// each once over an empty record, so that the first digest finds them compiled: for a long-played save, making
    /// them all takes a tenth of a second or more. Safe on any thread, beside digests on others.
    /// </summary>
    public static void Prepare(Type type) => Prepare(type, []);

    private static void Prepare(Type type, HashSet<Type> met)
    {
        if (IsTyped(type))
        {
            var items = type.GetElementType() ?? type.GenericTypeArguments[0];
            // The items of a list of lists are lists met as objects, each read by a method of its own; an empty list
            // that no constructor made is none to run that method over.
            if (IsTyped(items))
                Readers.GetOrAdd(items, MakeReader);
            Prepare(items, met);
            return;
        }
        if (type.IsAbstract || type.IsInterface || type == typeof(string) || !HoldsReferences(type) || !met.Add(type))
            return;
        if (type.IsValueType)
            RuntimeHelpers.RunClassConstructor(typeof(StructReader<>).MakeGenericType(type).TypeHandle);
        else
        {
            var digest = new Digest(Seed);
            Readers.GetOrAdd(type, MakeReader)(RuntimeHelpers.GetUninitializedObject(type), ref digest);
        }
        var layout = RecordLayout.Of(type);
        foreach (var field in layout.Watched.Concat(layout.KeptApart))
            Prepare(field.FieldType, met);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddValue<T>(ref Digest digest, T value)
    {
        // Numbers, enums and the structs made of them are taken as their bytes; the rest is walked.
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            digest.Add(BytesOf(new ReadOnlySpan<T>(in value)));
        else if (typeof(T).IsValueType)
            StructReader<T>.Read(ref value, ref digest);
        else
            AddObject(ref digest, value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddList<T>(ref Digest digest, List<T>? list)
    {
        if (list is null)
            digest.Add(NullMark);
        else
            AddItems(ref digest, CollectionsMarshal.AsSpan(list));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddArray<T>(ref Digest digest, T[]? array)
    {
        // Not through AsSpan, which refuses an array of a kind derived from T.
        if (array is null)
            digest.Add(NullMark);
        else
            AddItems(ref digest, new ReadOnlySpan<T>(array));
    }

    private static void AddItems<T>(ref Digest digest, ReadOnlySpan<T> items)
    {
        digest.Add((ulong)items.Length);
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            digest.Add(BytesOf(items));
            return;
        }
        foreach (var item in items)
            AddValue(ref digest, item);
    }

    /// <summary>The bytes of values that hold no references, which the generic constraint cannot say of a T.</summary>
    private static ReadOnlySpan<byte> BytesOf<T>(ReadOnlySpan<T> values) =>
        MemoryMarshal.CreateReadOnlySpan(
            ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(values)),
            values.Length * Unsafe.SizeOf<T>()
        );

    private static void AddObject(ref Digest digest, object? value)
    {
        switch (value)
        {
            case null:
                digest.Add(NullMark);
                break;
            case string text:
                digest.Add(MemoryMarshal.AsBytes(text.AsSpan()));
                break;
            case IList list when !IsTyped(list.GetType()):
                // A list of a kind that no typed method takes, as an interface's: its values are boxed.
                digest.Add((ulong)list.Count);
                for (var index = 0; index < list.Count; index++)
                    AddObject(ref digest, list[index]);
                break;
            default:
                Readers.GetOrAdd(value.GetType(), MakeReader)(value, ref digest);
                break;
        }
    }

    /// <summary>
    /// Makes the method that adds what one kind of value holds, met as an object: the watched fields of a record, the
    /// items of a list or an array, or a boxed number, as a field held as an object holds one.
    /// </summary>
    private static FieldsDigest Emit(Type type)
    {
        var method = NewMethod(type, typeof(object));
        var il = method.GetILGenerator();
        if (IsTyped(type) || (type.IsValueType && !HoldsReferences(type)))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Unbox_Any, type);
            il.Emit(OpCodes.Call, AdderOf(type));
        }
        else
        {
            var record = il.DeclareLocal(type.IsValueType ? type.MakeByRefType() : type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, record);
            EmitFields(il, record, type);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldsDigest>();
    }

    private static DynamicMethod NewMethod(Type type, Type record) =>
        new(
            $"Digest {type.Name}",
            null,
            [record, typeof(Digest).MakeByRefType()],
            typeof(StateDigest).Module,
            skipVisibility: true
        );

    /// <summary>Whether a typed method takes the items of this kind of list, unboxed.</summary>
    private static bool IsTyped(Type type) =>
        type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>Adds each watched field of the record in the local; a struct's own fields are added in its place.</summary>
    private static void EmitFields(ILGenerator il, LocalBuilder record, Type type)
    {
        foreach (var field in RecordLayout.Of(type).Watched)
        {
            var fieldType = field.FieldType;
            if (fieldType.IsValueType && HoldsReferences(fieldType) && Nullable.GetUnderlyingType(fieldType) is null)
            {
                var inner = il.DeclareLocal(fieldType.MakeByRefType());
                il.Emit(OpCodes.Ldloc, record);
                il.Emit(OpCodes.Ldflda, field);
                il.Emit(OpCodes.Stloc, inner);
                EmitFields(il, inner, fieldType);
                continue;
            }
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldloc, record);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Call, AdderOf(fieldType));
        }
    }

    private static MethodInfo AdderOf(Type fieldType)
    {
        if (fieldType.IsSZArray)
            return AddArrayMethod.MakeGenericMethod(fieldType.GetElementType()!);
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
            return AddListMethod.MakeGenericMethod(fieldType.GenericTypeArguments);
        return AddValueMethod.MakeGenericMethod(fieldType);
    }

    /// <summary>Reads a struct that holds references in place, as the items of a list of such structs are read.</summary>
    private static class StructReader<T>
    {
        public static readonly StructDigest<T> Read = Emit();

        private static StructDigest<T> Emit()
        {
            var method = NewMethod(typeof(T), typeof(T).MakeByRefType());
            var il = method.GetILGenerator();
            var record = il.DeclareLocal(typeof(T).MakeByRefType());
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Stloc, record);
            EmitFields(il, record, typeof(T));
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<StructDigest<T>>();
        }
    }

    private static bool HoldsReferences(Type type) =>
        (bool)HoldsReferencesMethod.MakeGenericMethod(type).Invoke(null, null)!;

    /// <summary>Mixes words in the manner of the xxHash rounds: fast, and each bit of a word reaches every bit.</summary>
    private struct Digest(ulong seed)
    {
        private const ulong Prime1 = 0x9E3779B185EBCA87;
        private const ulong Prime2 = 0xC2B2AE3D27D4EB4F;
        private const int Turn = 31;

        public ulong Value { get; private set; } = seed;

        public void Add(ulong word) => Value = BitOperations.RotateLeft(Value ^ (word * Prime2), Turn) * Prime1;

        /// <summary>Adds the length and then the bytes, so that two texts side by side differ from their joint.</summary>
        public void Add(ReadOnlySpan<byte> bytes)
        {
            Add((ulong)bytes.Length);
            while (bytes.Length >= sizeof(ulong))
            {
                Add(MemoryMarshal.Read<ulong>(bytes));
                bytes = bytes[sizeof(ulong)..];
            }
            if (bytes.IsEmpty)
                return;
            ulong tail = 0;
            bytes.CopyTo(MemoryMarshal.AsBytes(new Span<ulong>(ref tail)));
            Add(tail);
        }
    }
}
