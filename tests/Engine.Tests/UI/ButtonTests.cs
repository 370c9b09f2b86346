/*
 * Drives a Button with simulated pointer input through UiFixture and checks its selection state,
 * tint, hooks and painted output. Most tests use Styled, which places a 100 by 100 button at the
 * centre of the 1280 by 720 screen, so pointing at (640, 360) hits it and (100, 100) misses. Input
 * is followed by driver calls that run frames, because the state and tint are read after the
 * button has updated. The last test builds its own hierarchy to follow canvas groups above the
 * button.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The four colours differ from one another, so a tint identifies the state it came from.
    /// </summary>
    private static readonly Color Normal = new(1f, 1f, 1f);
    private static readonly Color Hover = new(0.9f, 0.8f, 0.5f);
    private static readonly Color Pressed = new(0.6f, 0.5f, 0.3f);
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    [Fact]
    public void TargetGraphic_TakesTheColourOfEachState_AsThePointerHoversPressesAndLeaves()
    {
        using var ui = new UiFixture();
        var button = Styled(ui);
        var image = (Image)button.TargetGraphic!;
        var seen = new List<(SelectionState, Color)>();
        // Records state and tint together, so one comparison at the end covers the whole history
        // and shows where it went astray.
        void Look() => seen.Add((button.CurrentState, image.Tint));

        ui.Driver.Frames();
        Look();
        ui.Host.Input.PointerMoveTo(new Vector2(640, 360));
        ui.Driver.Frames();
        Look();
        ui.Driver.Press(new Vector2(640, 360));
        Look();
        // The pointer leaves while still held down: the button drops to Normal at once, and the
        // release outside changes nothing.
        ui.Driver.MoveTo(new Vector2(100, 100));
        Look();
        ui.Driver.Release();
        Look();
        button.Interactable = false;
        ui.Driver.Frames();
        Look();

        Assert.Equal(
        [
            (SelectionState.Normal, Normal),
            (SelectionState.Highlighted, Hover),
            (SelectionState.Pressed, Pressed),
            (SelectionState.Normal, Normal),
            (SelectionState.Normal, Normal),
            (SelectionState.Disabled, Disabled),
        ], seen);
    }

    [Fact]
    public void Tint_FadesOverTheFadeDuration_InRealTime()
    {
        using var ui = new UiFixture();
        var button = Styled(ui);
        button.FadeDuration = 0.1f;
        ui.Driver.Frames();

        ui.Host.Input.PointerMoveTo(new Vector2(640, 360));
        ui.Driver.Frames(3);
        // Three frames are half of the 0.1 s fade, so G has gone from 1 to 0.9, halfway to the
        // hover value of 0.8. Three more finish it.
        var halfway = button.TargetGraphic!.Tint;
        ui.Driver.Frames(3);

        Assert.Equal(Color.Lerp(Normal, Hover, 0.5f).G, halfway.G, 3);
        Assert.Equal(Hover, button.TargetGraphic.Tint);
    }

    [Fact]
    public void Hooks_StaySilent_WhileNotInteractable()
    {
        using var ui = new UiFixture();
        var button = Styled(ui);
        var events = new List<string>();
        button.OnPointerDown.Bind(() => events.Add("down"));
        button.OnPointerUp.Bind(() => events.Add("up"));
        button.OnClick.Bind(() => events.Add("click"));

        button.Interactable = false;
        // This tap must add nothing to the list; the single down, up and click expected below come
        // from the second tap, which also shows that the hooks survive being disabled.
        ui.Driver.Tap(new Vector2(640, 360));
        button.Interactable = true;
        ui.Driver.Tap(new Vector2(640, 360));

        Assert.Equal(["down", "up", "click"], events);
    }

    [Fact]
    public void PaintedColour_IsTheImageColourTimesTheTint()
    {
        using var ui = new UiFixture();
        var button = Styled(ui);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);
        ui.Driver.Press(new Vector2(640, 360));
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);

        // Channels multiply: (1, 0.5, 0) times the pressed tint (0.6, 0.5, 0.3) gives (0.6, 0.25,
        // 0). The rect starts at 640 - 50 and 360 - 50.
        Assert.Equal($"rect (590,310,100,100) {RecordingPainter.Format(new Color(0.6f, 0.25f, 0f))} r0", Assert.Single(painter.Calls));
    }

    [Fact]
    public void State_FollowsCanvasGroupsAbove_AsTheyAreAddedChangedMovedUnderAndDestroyed()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400, 400)).SceneObject;
        var shut = ui.Element("Shut", Vector2.Zero, new Vector2(400, 400)).SceneObject;
        // Stays closed throughout, so the button's state under it depends only on the move and not
        // on a later change of the group.
        shut.AddComponent<CanvasGroup>().Interactable = false;
        var button = ui.ButtonAt("Button", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        var seen = new List<SelectionState>();
        void Look()
        {
            ui.Driver.Frames();
            seen.Add(button.CurrentState);
        }

        Look();
        var group = panel.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Look();
        group.Interactable = true;
        Look();
        // Moving from an open group to a closed one must disable the button although no group
        // changed.
        button.Transform.SetParent(shut.Transform);
        Look();
        // The button goes back as its old group closes, so it stays Disabled, now because of a
        // different group.
        button.Transform.SetParent(panel.Transform);
        group.Interactable = false;
        Look();
        // Removes only the component; the panel remains the parent, and without a group it no
        // longer blocks the button.
        ui.World.Destroy(group);
        Look();

        Assert.Equal(
        [
            SelectionState.Normal, SelectionState.Disabled, SelectionState.Normal,
            SelectionState.Disabled, SelectionState.Disabled, SelectionState.Normal,
        ], seen);
    }

    /// <summary>
    /// Sets every state colour explicitly, so expected tints do not depend on the defaults.
    /// </summary>
    private static Button Styled(UiFixture ui)
    {
        var button = ui.ButtonAt("Button", Vector2.Zero, new Vector2(100, 100));
        button.NormalColor = Normal;
        button.HighlightedColor = Hover;
        button.PressedColor = Pressed;
        button.DisabledColor = Disabled;
        return button;
    }
}
