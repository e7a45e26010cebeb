/*
 * Copies level JSON onto settings objects by reflection. Fill pairs each member with a target
 * field, SetField guards and writes that field, and TryRead picks a conversion from the field's
 * type, recursing through FillRecord and TryReadArray for nested data. The smaller readers return
 * null on success or a problem text, which TryRead turns into a warning. No state is kept between
 * calls; the path string grows on the way down, as in "a.b[2]", so a warning points at the exact
 * place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// Fills an enemy's configuration from the level content's settings object. Each member names a public field of one
/// of the targets (the first target that has it, exact spelling first, then ignoring case); nested objects fill
/// nested records, arrays fill arrays and lists. Numbers, flags, texts, enumeration names, layer masks (a number or
/// layer names) and vectors ([x, y, z]) can be set. A member that no target has, a value of the wrong kind, an
/// unknown enumeration name or a value outside the field's <see cref="AuthoringRangeAttribute"/> gets one warning
/// naming the agent and the field, and that field keeps its value. Scene references cannot be set this way.
/// </summary>
/// <remarks>Runs once when an enemy is built; it uses reflection and is not for per-frame use.</remarks>
public static class AgentSettingsReader
{
    /// <summary>
    /// Static is left out on purpose of the lookup's effect: a constant such as MovementTypeNote is
    /// not found and is reported as an unknown setting.
    /// </summary>
    private const BindingFlags PublicFields = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>Fills <paramref name="targets"/> from <paramref name="settings"/>; nothing happens for null or a JSON null.</summary>
    public static void Fill(JsonElement? settings, string agentName, params object[] targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        // A default JsonElement has the kind Undefined and cannot be enumerated, so it counts as
        // absent settings just as null does.
        if (settings is not { } json || json.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
        {
            return;
        }

        if (json.ValueKind != JsonValueKind.Object)
        {
            Warn(agentName, "settings", $"should be an object, not {Describe(json)}; the enemy keeps its defaults");
            return;
        }

        // Members apply in document order, and change handlers run in between, so order matters
        // for derived fields: movementType "WayPoints" followed by isWayPoint false ends with
        // false, while the reverse order ends with true. A repeated name is simply applied again.
        foreach (JsonProperty member in json.EnumerateObject())
        {
            bool found = false;
            foreach (object target in targets)
            {
                if (FindField(target.GetType(), member.Name) is { } field)
                {
                    SetField(target, field, member.Value, agentName, member.Name);
                    // Set even when SetField refused the value: the member belongs to this target,
                    // so it neither falls through to the next one nor gets a second warning as
                    // unknown.
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                Warn(agentName, member.Name, "is not a setting of this enemy; ignored");
            }
        }
    }

    /// <summary>
    /// The caller must have checked that the JSON is an object, since enumerating another kind
    /// throws. Writes go into the instance passed in; for a struct that is a box, which the caller
    /// has to store back.
    /// </summary>
    private static void FillRecord(object record, JsonElement json, string agentName, string path)
    {
        foreach (JsonProperty member in json.EnumerateObject())
        {
            string memberPath = path + "." + member.Name;
            if (FindField(record.GetType(), member.Name) is { } field)
            {
                SetField(record, field, member.Value, agentName, memberPath);
            }
            else
            {
                Warn(agentName, memberPath, "is not a setting of this enemy; ignored");
            }
        }
    }

    private static FieldInfo? FindField(Type type, string name) =>
        type.GetField(name, PublicFields) ?? type.GetField(name, PublicFields | BindingFlags.IgnoreCase);

    private static void SetField(object target, FieldInfo field, JsonElement json, string agentName, string path)
    {
        if (field.IsInitOnly || field.IsLiteral)
        {
            Warn(agentName, path, "cannot be set from level content; ignored");
            return;
        }

        // The present value goes along so that a nested record can be filled in place. For a
        // struct field this is a boxed copy, which is why the write below is needed even when the
        // same object comes back.
        object? current = field.GetValue(target);
        if (TryRead(json, field.FieldType, current, field.GetCustomAttribute<AuthoringRangeAttribute>(), agentName, path, out object? value))
        {
            field.SetValue(target, value);
            // The handler runs after the write because it reads the new value, and not at all when
            // the value was refused. Setting behaviourType to "Coward", for example, makes
            // BehaviourInfoChanged replace information and clear isCompaion.
            if (field.GetCustomAttribute<AuthoringChangeAttribute>() is { } change)
            {
                target.GetType().GetMethod(change.Handler, PublicFields | BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(target, null);
            }
        }
    }

    /// <summary>
    /// Returns true with the value to store, or false with null after a warning has been logged.
    /// Simple kinds leave their problem text for the shared ending; arrays, lists and records
    /// return early because their inner members log their own warnings.
    /// </summary>
    private static bool TryRead(JsonElement json, Type type, object? current, AuthoringRangeAttribute? range, string agentName, string path, out object? value)
    {
        value = null;
        string? problem = null;
        if (type == typeof(bool))
        {
            if (json.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = json.GetBoolean();
            }
            else
            {
                problem = $"should be true or false, not {Describe(json)}";
            }
        }
        else if (type == typeof(int))
        {
            // TryGetInt32 refuses 2.5 as well as numbers beyond 32 bits, so both end in the
            // whole-number warning instead of being rounded or wrapped.
            if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int whole))
            {
                problem = OutOfRange(whole, range);
                value = whole;
            }
            else
            {
                problem = $"should be a whole number, not {Describe(json)}";
            }
        }
        else if (type == typeof(float))
        {
            // Reading a double first lets a number such as 1e39 be refused here; cast straight to
            // float it would become infinity.
            if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double number) && Math.Abs(number) <= float.MaxValue)
            {
                problem = OutOfRange(number, range);
                value = (float)number;
            }
            else
            {
                problem = $"should be a number, not {Describe(json)}";
            }
        }
        else if (type == typeof(string))
        {
            if (json.ValueKind == JsonValueKind.String)
            {
                value = json.GetString();
            }
            else
            {
                problem = $"should be a text, not {Describe(json)}";
            }
        }
        else if (type.IsEnum)
        {
            problem = ReadEnum(json, type, out value);
        }
        else if (type == typeof(LayerMask))
        {
            problem = ReadLayerMask(json, out value);
        }
        else if (type == typeof(Vector3))
        {
            problem = ReadVector(json, out value);
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            return TryReadArray(json, type.GetElementType()!, agentName, path, out value);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The items are read as an array and copied into a new list, so level content replaces
            // the field's earlier entries and does not add to them.
            if (TryReadArray(json, type.GetGenericArguments()[0], agentName, path, out object? items))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (object? item in (Array)items!)
                {
                    list.Add(item);
                }

                value = list;
                return true;
            }

            return false;
        }
        else if (IsRecord(type))
        {
            if (json.ValueKind != JsonValueKind.Object)
            {
                problem = $"should be an object, not {Describe(json)}";
            }
            else
            {
                // Structs are filled in a boxed copy; records in place, so unset members keep their values.
                object record = current ?? Activator.CreateInstance(type)!;
                // Refused members inside the record do not fail the record itself; the valid ones
                // are still stored.
                FillRecord(record, json, agentName, path);
                value = record;
                return true;
            }
        }
        else
        {
            problem = "cannot be set from level content";
        }

        // An out-of-range number has already been placed in value, so it is cleared here before
        // the failure is returned.
        if (problem is not null)
        {
            Warn(agentName, path, problem + "; the default is kept");
            value = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Builds a new array of the JSON list's length, so an empty list gives an empty array.
    /// Elements are read without a range of their own, but fields inside a record element, such as
    /// an attack entry's Damage, are still checked against their attributes.
    /// </summary>
    private static bool TryReadArray(JsonElement json, Type elementType, string agentName, string path, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            Warn(agentName, path, $"should be a list, not {Describe(json)}; the default is kept");
            return false;
        }

        var items = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // A refused element keeps its slot, so later ones do not shift: [1, "x", 3] read as
            // int gives 1, 0, 3. For a reference type the slot stays null. A struct's blank is
            // also the box its members are filled into.
            object? blank = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
            if (TryRead(item, elementType, blank, null, agentName, FormattableString.Invariant($"{path}[{i}]"), out object? read))
            {
                items.SetValue(read, i);
            }
            else if (blank is not null)
            {
                items.SetValue(blank, i);
            }

            i++;
        }

        value = items;
        return true;
    }

    /// <summary>
    /// Classes qualify only through the attribute; structs also qualify by sharing this namespace,
    /// which covers those nested in BaseBehaviour. Other types end in the "cannot be set" warning.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(CopyByValueAttribute), false) ||
        (type.IsValueType && !type.IsPrimitive && !type.IsEnum && type.Namespace == typeof(AgentSettingsReader).Namespace);

    private static string? ReadEnum(JsonElement json, Type type, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            string name = json.GetString()!;
            foreach (string known in Enum.GetNames(type))
            {
                // Comparing against the names, not parsing the text, refuses strings like "2" or
                // "A, B", which Enum.Parse would accept.
                if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
                {
                    value = Enum.Parse(type, known);
                    return null;
                }
            }
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int number) && Enum.IsDefined(type, number))
        {
            value = Enum.ToObject(type, number);
            return null;
        }

        return $"is {Describe(json)}, which is not one of {string.Join(", ", Enum.GetNames(type))}";
    }

    /// <summary>
    /// A number is taken as the finished bit mask, while a list is combined from layer names. One
    /// unknown entry rejects the whole list, so a partly built mask is never stored.
    /// </summary>
    private static string? ReadLayerMask(JsonElement json, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int bits))
        {
            value = new LayerMask(bits);
            return null;
        }

        if (json.ValueKind != JsonValueKind.Array)
        {
            return $"should be a list of layer names or a number, not {Describe(json)}";
        }

        int mask = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            int layer = item.ValueKind == JsonValueKind.String ? Layers.FromName(item.GetString()!) : -1;
            if (layer < 0)
            {
                return $"names {Describe(item)}, which is not a layer";
            }

            // Each layer index becomes one bit: layers 2 and 5 give 4 | 32 = 36. Repeated names
            // change nothing, and an empty list leaves the mask at 0.
            mask |= 1 << layer;
        }

        value = new LayerMask(mask);
        return null;
    }

    private static string? ReadVector(JsonElement json, out object? value)
    {
        value = null;
        // The length is checked before the loop, which keeps the index within the three-element
        // buffer.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            Span<float> parts = stackalloc float[3];
            int i = 0;
            foreach (JsonElement item in json.EnumerateArray())
            {
                // The kind is tested first because GetSingle throws for anything but a number; the
                // finite test then refuses numbers too large for a float.
                if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
                {
                    return $"should be three numbers [x, y, z], not {Describe(json)}";
                }

                parts[i++] = item.GetSingle();
            }

            value = new Vector3(parts[0], parts[1], parts[2]);
            return null;
        }

        return $"should be three numbers [x, y, z], not {Describe(json)}";
    }

    /// <summary>
    /// Returns null when the number is acceptable or the field has no range. For agentDamage, -5
    /// yields "is -5, outside 0 or more".
    /// </summary>
    private static string? OutOfRange(double number, AuthoringRangeAttribute? range) =>
        range is null || range.Contains(number) ? null : string.Create(CultureInfo.InvariantCulture, $"is {number}, outside {range}");

    /// <summary>
    /// Numbers, flags and null are quoted as written in the JSON; objects and lists are only named
    /// by kind, which keeps the warning to a short line.
    /// </summary>
    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{json.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => json.GetRawText(),
    };

    /// <summary>
    /// The problem text must read on from the setting's name and carry no full stop, since one is
    /// added here: setting "agentHealth" should be a whole number, not 2.5; the default is kept.
    /// </summary>
    private static void Warn(string agentName, string path, string problem) =>
        Log.Warning($"Enemy '{agentName}': setting \"{path}\" {problem}.");
}
