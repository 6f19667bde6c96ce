/*
 * Turns a record into JSON text and writes such text back over an existing object, using
 * reflection on its fields. Serialize and Overwrite both take their field list from SavedFields,
 * which caches it per type. From there WriteObject and WriteValue recurse into lists and nested
 * records, and ReadObjectInto and TryRead mirror them. The two sides test a field's type in
 * parallel, so a newly supported type needs a branch in both WriteValue and TryRead. Values that
 * do not fit are collected by path instead of stopping the read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace SkyRamp.Game.Save;

/// <summary>
/// The JSON form of plain records: one member per saved field (public, or marked
/// <see cref="SerializeFieldAttribute"/>, never <see cref="NonSerializedAttribute"/>), base class fields first,
/// each class's fields in declaration order. Reading overwrites a record in place: unknown members are
/// ignored and fields without a member keep their value. Numbers use the invariant form; the text is UTF-8
/// without a byte-order mark once encoded.
/// </summary>
public static class RecordJson
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>The saved fields of <paramref name="type"/>, base class first, in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> SavedFields(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Collected from the derived type upwards, then reversed: CarSave comes before SaveData in
        // the walk, so SaveData's fields end up first.
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // DeclaredOnly keeps inherited fields from being listed twice, and asking each class
            // in turn is what reaches the private fields of base classes. GetFields promises no
            // order, hence the sort by metadata token. Readonly fields are left out, while a
            // public field such as CareerModeProgression.rewardingStars is saved without any
            // attribute.
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))))
                .OrderBy(f => f.MetadataToken));
        }
        return fields.ToArray();
    });

    public static string Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes its last
        // bytes. GetBuffer may be longer than the text, so Length bounds the decoding.
        using (var w = new Utf8JsonWriter(buffer))
            WriteObject(w, record, record.GetType());
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Overwrites the saved fields of <paramref name="record"/> from <paramref name="json"/>. Throws
    /// <see cref="JsonException"/> when the text is not JSON or not an object. A member whose value does not fit
    /// its field leaves the field as it was and is named in the returned list.
    /// </summary>
    public static List<string> Overwrite(object record, string json)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(json);
        // Parsing and the root check come before the first field is set, so a JsonException from
        // either leaves the record untouched. After that there is no rollback: fields already read
        // keep their new values when a later one mismatches.
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object, found {doc.RootElement.ValueKind}.");
        var mismatches = new List<string>();
        ReadObjectInto(doc.RootElement, record, "", mismatches);
        return mismatches;
    }

    // Writing ----------------------------------------------------------------------------------

    private static void WriteObject(Utf8JsonWriter w, object? value, Type type)
    {
        w.WriteStartObject();
        // A null nested record is written as {}, so it reads back as an object, not as null.
        if (value is not null)
        {
            foreach (var f in SavedFields(type))
            {
                w.WritePropertyName(f.Name);
                WriteValue(w, f.GetValue(value), f.FieldType);
            }
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type)
    {
        // A null string is saved as "" and so comes back empty.
        if (type == typeof(string)) { w.WriteStringValue((string?)value ?? ""); return; }
        if (type == typeof(bool)) { w.WriteBooleanValue((bool)value!); return; }
        // Enums are stored by number: members can be renamed freely, but renumbering them changes
        // the meaning of existing saves.
        if (type.IsEnum) { w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        if (type == typeof(int)) { w.WriteNumberValue((int)value!); return; }
        if (type == typeof(long)) { w.WriteNumberValue((long)value!); return; }
        if (type == typeof(float)) { WriteFloat(w, (float)value!); return; }
        if (type == typeof(double)) { WriteDouble(w, (double)value!); return; }
        if (ElementType(type) is { } element)
        {
            w.WriteStartArray();
            // A null list is written as [] and reads back empty. Items are written by the declared
            // element type, so fields added by a subclass are not saved.
            if (value is IEnumerable items)
                foreach (var item in items) WriteValue(w, item, element);
            w.WriteEndArray();
            return;
        }
        if (IsPlainRecord(type)) { WriteObject(w, value, type); return; }
        // Reached by uint, for example, which is primitive but has no branch above; the exception
        // ends the whole Serialize call.
        throw new NotSupportedException($"Fields of type {type.Name} cannot be saved.");
    }

    // JSON has no infinities or NaN; they are kept as text so a save never fails on them.
    private static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteDouble(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    // Reading ----------------------------------------------------------------------------------

    private static void ReadObjectInto(JsonElement obj, object target, string path, List<string> mismatches)
    {
        foreach (var f in SavedFields(target.GetType()))
        {
            // Names must match exactly, so renaming a saved field makes its old stored value an
            // ignored member.
            if (!obj.TryGetProperty(f.Name, out var member)) continue;
            string memberPath = path.Length == 0 ? f.Name : path + "." + f.Name;
            // SetValue is needed even for a nested record: a struct is filled as a boxed copy that
            // must be stored back.
            if (TryRead(member, f.FieldType, f.GetValue(target), memberPath, mismatches, out var value)) f.SetValue(target, value);
            else mismatches.Add(memberPath);
        }
    }

    /// <summary>
    /// False means the value does not fit and the caller must keep the old one. Only nested records
    /// use the existing value.
    /// </summary>
    private static bool TryRead(JsonElement e, Type type, object? existing, string path, List<string> mismatches, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.String) return false;
            value = e.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = e.GetBoolean();
            return true;
        }
        if (type.IsEnum)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long n)) return false;
            // ToObject does not check that the number has a named member, so an unknown one is
            // stored as it is.
            value = Enum.ToObject(type, n);
            return true;
        }
        if (type == typeof(int))
        {
            // A fraction or an overflow is a mismatch, never rounded or wrapped: 1.5 and
            // 3000000000 both leave the field alone.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n)) return false;
            value = n;
            return true;
        }
        if (type == typeof(long))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long n)) return false;
            value = n;
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            double d;
            // Text is accepted for the NaN and infinities that WriteFloat and WriteDouble store as
            // strings.
            if (e.ValueKind == JsonValueKind.Number) d = e.GetDouble();
            else if (e.ValueKind != JsonValueKind.String || !double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
            value = type == typeof(float) ? (object)(float)d : d;
            return true;
        }
        if (ElementType(type) is { } element)
        {
            if (e.ValueKind != JsonValueKind.Array) return false;
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // One unfit item rejects the whole list: ["a", 5] for _unlockedCars keeps the old
                // list and reports "_unlockedCars". A record item fails only when it is not an
                // object; a bad bpCount inside one stays 0, is reported as
                // "_blueprintCollection[0].bpCount", and the list is still replaced.
                if (!TryRead(item, element, null, $"{path}[{i}]", mismatches, out var v)) return false;
                list.Add(v);
                i++;
            }
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                value = array;
            }
            else value = list;
            return true;
        }
        if (IsPlainRecord(type))
        {
            if (e.ValueKind != JsonValueKind.Object) return false;
            // Nested entries are overwritten in place too, so their own missing members keep their values.
            var target = existing ?? Activator.CreateInstance(type, nonPublic: true)!;
            ReadObjectInto(e, target, path, mismatches);
            value = target;
            return true;
        }
        return false;
    }

    private static Type? ElementType(Type type)
    {
        // An interface type such as IReadOnlyList<T> is not matched here or by IsPlainRecord, so a
        // saved field must be declared as an array or List<T>.
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// A class needs a parameterless constructor, private ones included, because TryRead creates
    /// list items and null fields through it.
    /// </summary>
    private static bool IsPlainRecord(Type type) =>
        (type.IsClass && !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        || (type.IsValueType && !type.IsPrimitive);
}
