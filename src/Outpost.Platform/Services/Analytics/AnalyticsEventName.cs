/*
 * Tests a name for being empty, too long, badly started or holding a bad character, in that order,
 * and stops at the first failure, so the problem text describes just that one.
 * LocalAnalyticsService puts this text into the exception it throws.
 */
namespace Outpost.Platform.Services.Analytics;

/// <summary>The rule every analytics event name follows: a letter, then letters, digits or "_", at most 40 characters.</summary>
public static class AnalyticsEventName
{
    public const int MaxLength = 40;

    public static bool IsValid(string? name, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrEmpty(name))
        {
            problem = "the event name is empty";
            return false;
        }

        if (name.Length > MaxLength)
        {
            problem = $"the event name '{name}' is {name.Length} characters long, more than {MaxLength}";
            return false;
        }

        // Only ASCII letters pass, so "_start" and "éclair" are refused while "a_1" is valid.
        if (!char.IsAsciiLetter(name[0]))
        {
            problem = $"the event name '{name}' does not start with a letter";
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                problem = $"the event name '{name}' holds '{c}', which is not a letter, digit or '_'";
                return false;
            }
        }

        return true;
    }
}
