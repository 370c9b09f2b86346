/*
 * Checks that a slider turns pointer positions into values and values back into the placement of
 * its fill and handle. MakeSlider builds the same slider for each test: 200 pixels wide from x
 * 540, with a range of 0 to 10. The value at a point is therefore (x - 540) / 20.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Drag_SetsTheValueAlongTheRect_ClampedAtTheEnds()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Driver.Press(new Vector2(590, 360));
        ui.Driver.MoveTo(new Vector2(640, 360));
        ui.Driver.MoveTo(new Vector2(900, 360));
        ui.Driver.Release();

        // 590 gives 50 / 20 = 2.5 and 640 gives 5. 900 is past the right end, so it gives 10, and
        // the release must not raise the event again.
        Assert.Equal([2.5f, 5f, 10f], values);
    }

    [Fact]
    public void Drag_RoundsToWholeNumbers_WhenAsked()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        slider.WholeNumbers = true;

        // The drag ends at 57 / 20 = 2.85, which rounds to 3.
        ui.Driver.Drag(new Vector2(545, 360), new Vector2(597, 360), frames: 1);

        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void Value_MovesTheFillAndTheHandle()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out var handle);

        slider.Value = 7.5f;

        // 7.5 of 10 is three quarters of 200, so the fill is 150 wide and the handle's centre is
        // at 540 + 150 = 690.
        RectTransformTests.AssertRect(new(540, 350, 150, 20), slider.FillRect!.GetScreenRect());
        Assert.Equal(690f, handle.GetScreenRect().Center.X, 3);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(12f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Value_IsClampedToTheRange(float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);

        // NaN needs its own case, because it compares false with both limits and would slip
        // through a plain comparison; it has to end at 0.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Drag_IsIgnored_WhenNotInteractable()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        slider.Interactable = false;

        ui.Driver.Drag(new Vector2(590, 360), new Vector2(700, 360));

        Assert.Equal(0f, slider.Value);
    }

    // A 200 x 20 slider from x 540 to 740, range 0 to 10.
    private static Slider MakeSlider(UiFixture ui, out RectTransform handle)
    {
        var background = ui.ImageAt("Slider", Vector2.Zero, new Vector2(200, 20));
        var slider = background.AddComponent<Slider>();
        slider.FadeDuration = 0f;
        slider.MaxValue = 10f;
        var fill = ui.ImageAt("Fill", Vector2.Zero, Vector2.Zero, background.Transform);
        // Fill and handle do not take the pointer, so a press on top of them hits the background,
        // which carries the Slider.
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = Vector2.Zero;
        handle = ui.ImageAt("Handle", Vector2.Zero, new Vector2(20, 0), background.Transform).RectTransform;
        handle.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        return slider;
    }
}
