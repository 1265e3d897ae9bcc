/*
 * Checks that a slider keeps its value inside its range, rounds it when whole numbers are on, and
 * mirrors it into the anchors of its fill and handle. The rules are tried on assignment, on later
 * changes to range or rounding, and on input that is not a number.
 */
using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(10f, 20f, false, 0f, 10f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)]
    [InlineData(5f, 1f, false, 9f, 5f)]
    [InlineData(5f, 1f, false, 0f, 1f)]
    public void Value_stays_within_range(float min, float max, bool whole, float set, float expected)
    {
        var slider = new SceneObject("Slider").AddComponent<Slider>();
        // Range ends may come reversed: with 5 and 1, setting 9 gives 5 and setting 0 gives 1.
        slider.SetRange(min, max, 0);
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Changing_range_or_whole_numbers_clamps_the_current_value_and_moves_fill_and_handle()
    {
        var obj = new SceneObject("Slider");
        var slider = obj.AddComponent<Slider>();
        var fill = new SceneObject("Fill").AddComponent<RectTransform>();
        var handle = new SceneObject("Handle").AddComponent<RectTransform>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        slider.Value = 7.6f;

        // Lowering the maximum must pull the current 7.6 down to 5 without a new assignment.
        slider.MaxValue = 5;
        Assert.Equal(5f, slider.Value);

        slider.MaxValue = 10;
        slider.Value = 2.6f;
        // Turning rounding on changes the stored 2.6 to 3, which is 3 / 10 = 0.3 of the range and
        // so the expected anchor position.
        slider.WholeNumbers = true;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 5);
        Assert.Equal(0.3f, fill.AnchorMax.X, 5);
        Assert.Equal(new Vector2(0.3f, 0.5f), handle.AnchorMin, new Vector2Comparer());
        Assert.Equal(0.3f, handle.AnchorMax.X, 5);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused_with_the_slider_named()
    {
        var slider = new SceneObject("Power").AddComponent<Slider>();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);

        Assert.Contains("Power", error.Message);
        // The refused assignment must leave the earlier value in place.
        Assert.Equal(0f, slider.Value);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
