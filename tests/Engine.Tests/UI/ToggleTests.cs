/*
 * Checks that a toggle flips on a click, shows its graphic only while on, and raises
 * OnValueChanged unless told not to. The group test covers two toggles of which one must stay on.
 * MakeToggle builds the box with its check image and hands the image back for inspection.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void Click_FlipsTheValue_ShowsTheGraphic_AndRaisesTheHook()
    {
        using var ui = new UiFixture();
        var toggle = MakeToggle(ui, "Sound", Vector2.Zero, out var check);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Assert.False(check.Enabled);

        ui.Driver.Tap(new Vector2(640, 360));
        // Stored now, because the second tap switches the toggle off and hides the check again.
        var shownWhenOn = check.Enabled;
        ui.Driver.Tap(new Vector2(640, 360));

        Assert.True(shownWhenOn);
        Assert.False(check.Enabled);
        Assert.Equal([true, false], values);
    }

    [Fact]
    public void SetIsOnWithoutNotify_ChangesTheValueSilently()
    {
        using var ui = new UiFixture();
        var toggle = MakeToggle(ui, "Music", Vector2.Zero, out var check);
        var raised = 0;
        toggle.OnValueChanged.AddListener(_ => raised++);

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Group_KeepsOneOn_AndTheOnToggleStaysOnWhenPressed()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.AddComponent<ToggleGroup>();
        var first = MakeToggle(ui, "First", new Vector2(-100, 0), out _);
        var second = MakeToggle(ui, "Second", new Vector2(100, 0), out _);
        // First is switched on before it joins the group, so the group starts with one toggle on.
        first.IsOn = true;
        first.Group = group;
        second.Group = group;

        ui.Driver.Tap(UiFixture.CentreOf(second));
        var afterSecond = (first.IsOn, second.IsOn);
        // Tapping the toggle that is already on must not turn it off, as that would leave the
        // group with none.
        ui.Driver.Tap(UiFixture.CentreOf(second));

        Assert.Equal((false, true), afterSecond);
        Assert.Equal((false, true), (first.IsOn, second.IsOn));
    }

    private static Toggle MakeToggle(UiFixture ui, string name, Vector2 position, out Image check)
    {
        var box = ui.ImageAt(name, position, new Vector2(60, 60));
        var toggle = box.AddComponent<Toggle>();
        check = ui.ImageAt("Check", Vector2.Zero, new Vector2(40, 40), box.Transform);
        // The check lies over the middle of the box, so it lets the pointer through to the box
        // that holds the Toggle.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        return toggle;
    }
}
