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

    public static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Round(value.X));
        json.WriteNumberValue(Round(value.Y));
        json.WriteNumberValue(Round(value.Z));
        json.WriteEndArray();
    }
}
