namespace Outpost.Platform.Ui;

/// <summary>What a <see cref="ButtonBinding"/> passes to its step.</summary>
public enum ButtonArgument
{
    /// <summary>The step takes no parameter.</summary>
    None,
    Int,
    Float,
    String,
    Bool,
}
