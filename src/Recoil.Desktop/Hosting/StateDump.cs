/*
 * Serialises a world into one indented JSON string. ToJson writes the sections in a fixed order
 * through a single Utf8JsonWriter into a memory buffer, and passes each behaviour that is not
 * destroyed to WriteMembers, which finds its public instance fields and properties by reflection.
 * Write then filters by declared type, reads the value and picks its JSON form. Both helpers emit
 * name and value pairs only, so the caller must have an object open on the same writer.
 */
using System.Reflection;
using System.Text.Json;
using Recoil.Platform.Core;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// The state of a world as JSON, written once at exit: the active scene, time scale and
/// physics step, the settings, every live behaviour with its public number, boolean and
/// string members, the pools' counts and the log. Reflection runs here only, never per frame.
/// </summary>
public static class StateDump
{
    public static string ToJson(World world)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartObject("scene");
            json.WriteString("name", world.Scenes.ActiveSceneName);
            json.WriteNumber("buildIndex", world.Scenes.ActiveBuildIndex);
            json.WriteEndObject();
            json.WriteNumber("frames", world.Time.FrameCount);
            json.WriteNumber("timeScale", world.Time.TimeScale);
            json.WriteNumber("physicsStep", world.Time.PhysicsStepSeconds);

            json.WriteStartObject("settings");
            // Ordinal order keeps the listing the same whatever the culture or the store's own
            // order. A value that matches none of the cases is left out, key and all.
            foreach (var key in world.Settings.Keys.Order(StringComparer.Ordinal))
            {
                switch (world.Settings.Raw(key))
                {
                    case int i: json.WriteNumber(key, i); break;
                    case string s: json.WriteString(key, s); break;
                    case KeptJson kept:
                        json.WritePropertyName(key);
                        // The text goes out verbatim and unchecked, so it must already be one
                        // complete JSON value.
                        json.WriteRawValue(kept.Text, skipInputValidation: true);
                        break;
                }
            }
            json.WriteEndObject();

            json.WriteStartArray("behaviours");
            foreach (var behaviour in world.Behaviours)
            {
                if (behaviour.IsDestroyed) continue;
                json.WriteStartObject();
                json.WriteString("type", behaviour.GetType().Name);
                json.WriteString("object", behaviour.GameObject.Name);
                json.WriteBoolean("enabled", behaviour.Enabled);
                json.WriteBoolean("active", behaviour.IsActiveAndEnabled);
                // A nested object keeps member names from clashing with the four keys above.
                json.WriteStartObject("fields");
                WriteMembers(json, behaviour);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("pools");
            foreach (var pool in world.Pools.All)
            {
                json.WriteStartObject();
                json.WriteString("name", pool.PoolName);
                json.WriteNumber("active", pool.ActiveCount);
                json.WriteNumber("inactive", pool.InactiveCount);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("log");
            foreach (var line in world.Log.Lines) json.WriteStringValue(line.ToString());
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The behaviour's own public fields and properties (not those every behaviour has).</summary>
    static void WriteMembers(Utf8JsonWriter json, Behaviour behaviour)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = behaviour.GetType();
        // Stops duplicate JSON keys: fields go first, so a property of the same name is dropped,
        // while Speed and speed both stay.
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(flags))
        {
            if (IsBaseMember(field.DeclaringType) || !written.Add(field.Name)) continue;
            Write(json, field.Name, field.FieldType, () => field.GetValue(behaviour));
        }
        foreach (var property in type.GetProperties(flags))
        {
            // Indexers need arguments and write-only properties have no getter, so neither can be
            // read. Add comes last so that a skipped property does not claim its name.
            if (IsBaseMember(property.DeclaringType) || property.GetIndexParameters().Length > 0
                || property.GetMethod is null || !written.Add(property.Name)) continue;
            Write(json, property.Name, property.PropertyType, () => property.GetValue(behaviour));
        }
    }

    /// <summary>
    /// Tests the declaring class, so members from a class between Behaviour and the concrete type
    /// are still dumped, as are overrides.
    /// </summary>
    static bool IsBaseMember(Type? declaring) => declaring == typeof(Behaviour) || declaring == typeof(Component) || declaring == typeof(object);

    static void Write(Utf8JsonWriter json, string name, Type type, Func<object?> read)
    {
        // Checked before reading, so getters of other types are not run. The match is exact:
        // enums, int? and object members are left out.
        if (!IsDumped(type)) return;
        object? value;
        // Nothing has been written yet, so a getter that throws loses just its own entry and the
        // JSON stays well formed.
        try { value = read(); }
        catch (Exception) { return; }
        switch (value)
        {
            case null: json.WriteNull(name); break;
            case string s: json.WriteString(name, s); break;
            case bool b: json.WriteBoolean(name, b); break;
            case float f when float.IsFinite(f): json.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(name, d); break;
            // Only NaN and the infinities get here; JSON has no number for them and WriteNumber
            // would throw.
            case float or double: json.WriteString(name, value.ToString()); break;
            case decimal m: json.WriteNumber(name, m); break;
            // Needs its own case: a ulong above 9223372036854775807 would overflow ToInt64 below.
            // The integer types left for the default all fit in a long.
            case ulong u: json.WriteNumber(name, u); break;
            default: json.WriteNumber(name, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    static bool IsDumped(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(float) || type == typeof(double) || type == typeof(decimal)
        || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte);
}
