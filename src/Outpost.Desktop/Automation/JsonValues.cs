using System.Numerics;
using System.Text.Json;

namespace Outpost.Desktop.Automation;

/// <summary>How values look in trace and dump lines.</summary>
internal static class JsonValues
{
    /// <summary>Seconds and coordinates to 4 decimals: float noise never makes two equal runs differ in print.</summary>
    public static double Round(double value) => Math.Round(value, 4) + 0.0;

    /// <summary>A preference value: an integer as a number, text as a string.</summary>
    public static void WritePreference(Utf8JsonWriter json, string name, object value)
    {
        if (value is int number)
        {
            json.WriteNumber(name, number);
        }
        else
        {
            json.WriteString(name, value.ToString());
        }
    }

    /// <summary>A vector as [x, y, z]; a coordinate that is not finite (a body flung off by a broken level) is null.</summary>
    public static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        WriteNumberValue(json, value.X);
        WriteNumberValue(json, value.Y);
        WriteNumberValue(json, value.Z);
        json.WriteEndArray();
    }

    /// <summary>A number rounded as <see cref="Round"/>, or null when it is NaN or infinite: JSON has no such numbers.</summary>
    public static void WriteNumber(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumber(name, Round(value));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    public static void WriteNumberValue(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(Round(value));
        }
        else
        {
            json.WriteNullValue();
        }
    }
}
