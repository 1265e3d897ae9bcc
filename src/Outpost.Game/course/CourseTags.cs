namespace Outpost.Game.Course;

/// <summary>The tags the course objects test.</summary>
public static class CourseTags
{
    /// <summary>The player vehicle's root object.</summary>
    public const string Player = "Player";

    /// <summary>A pickup, or a course link that pays on entry.</summary>
    public const string Coin = "coin";

    /// <summary>An armed fail volume.</summary>
    public const string Fail = "Fail";

    public const string Untagged = "Untagged";
}
