/*
 * Registers a template whose factory builds the consent window in code each time the window is
 * instantiated. Build makes the canvas and puts the window controller, the canvas group and the
 * animator on its root, then AcceptToggle, OkButton and NoThanksButton add the controls. Each
 * helper binds its presses to the controller's actions and stores in the controller's fields the
 * objects it has to reach later. Animations makes the three states that decide how visible the
 * window is and whether it takes the pointer.
 */
using System.Numerics;
using CopperFinch.KestrelSDK;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Session;

/// <summary>
/// The consent window: title and text naming the game and its maker, the privacy-policy link with
/// its address beneath once pressed, the accept toggle, OK, greyed until the toggle is on, and
/// NO THANKS beside it, which plays on without sharing. It rests hidden, eases in on
/// "ShowWindow" and out on "HideWindow", and takes the pointer only while it shows.
/// </summary>
public static class ConsentWindowTemplate
{
    public const int SORTING_ORDER = 300;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Grey = new(0.45f, 0.43f, 0.47f, 1f);
    private static readonly Color Link = Color.FromBytes(0x8F, 0xC8, 0xFF);
    private static readonly Color NoThanksColor = new(0.33f, 0.3f, 0.36f, 1f);

    /// <summary>Registers the window; shown before the boot named the game and its maker, it takes them from the SDK settings.</summary>
    public static void Register(World world, CopperFinchSettings settings) =>
        world.Content.RegisterTemplate(CopperFinchGDPR.GDPR_CANVAS_PREFAB, () =>
        {
            // The test runs when the window is instantiated, not when it is registered, so names
            // set in between are kept. Only the project name is tested, and it decides for all
            // three values: once it is set, the company name and the privacy address are left as
            // they are too.
            if (CopperFinchGDPR.ProjectName.Length == 0)
            {
                CopperFinchGDPR.SetupProjectName(settings.ProjectName);
                CopperFinchGDPR.SetupCompanyName(settings.CompanyName);
                CopperFinchGDPR.SetupPrivacyURL(settings.PrivacyURL);
            }
            return Build(world);
        });

    /// <summary>
    /// Returns the canvas root, which must carry the controller, canvas group and animator
    /// together: the fade tracks look for their components on that root, and the "Panel" scale
    /// track names the child made here.
    /// </summary>
    private static SceneObject Build(World world)
    {
        var canvas = UiKit.Canvas(world, CopperFinchGDPR.GDPR_CANVAS_PREFAB, SORTING_ORDER);
        var window = canvas.SceneObject.AddComponent<CopperFinchGDPRCanvas>();
        // Starts at zero so the window cannot be seen before its animator has applied a state.
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var animator = canvas.SceneObject.AddComponent<Animator>();
        animator.Controller = Animations();
        window._animator = animator;

        UiKit.Fill(world, "Dim", canvas.Transform, UiKit.Backdrop);
        var panel = UiKit.Panel(world, "Panel", canvas.Transform, Centre, Vector2.Zero, new Vector2(720, 520), UiKit.PanelColor);

        var title = UiKit.Rect(world, "Title", panel.Transform, TopCentre, TopCentre, new Vector2(0, -60), new Vector2(640, 60));
        // The title, the upper text and the address start empty. They are handed to the
        // controller, which is the one holding the words, while the fixed sentences are read from
        // UiText here.
        window._gdprTitleText = UiKit.Label(world, "Text", title.Transform, "", 38f);
        window._gdprTitleText.Color = UiKit.Amber;
        var upper = UiKit.Rect(world, "UpperText", panel.Transform, TopCentre, TopCentre, new Vector2(0, -160), new Vector2(640, 120));
        window._gdprUpperText = UiKit.Label(world, "Text", upper.Transform, "", 22f);

        var link = UiKit.Rect(world, "PrivacyLink", panel.Transform, Centre, Centre, new Vector2(0, 5), new Vector2(320, 40));
        // The clear image draws nothing but gives the button the whole 320 by 40 area to be
        // pressed on, not just the letters.
        link.SceneObject.AddComponent<Image>().Color = Color.Clear;
        UiKit.Label(world, "Text", link.Transform, UiText.Get("gdpr_privacy_link", "Read the privacy policy"), 22f).Color = Link;
        link.SceneObject.AddComponent<Button>().OnClick.Bind(window.OpenUrl_GUIAction);
        var address = UiKit.Rect(world, "PrivacyAddress", panel.Transform, Centre, Centre, new Vector2(0, -28), new Vector2(680, 30));
        window._linkAddressText = UiKit.Label(world, "Text", address.Transform, "", 18f);
        window._linkAddressText.Color = Link;

        AcceptToggle(world, panel.Transform, window);
        OkButton(world, panel.Transform, window);
        NoThanksButton(world, panel.Transform, window);
        return canvas.SceneObject;
    }

    // A box with a check mark, and the sentence beside it; the whole row is the toggle.
    private static void AcceptToggle(World world, Transform panel, CopperFinchGDPRCanvas window)
    {
        var row = UiKit.Rect(world, "AcceptToggle", panel, Centre, Centre, new Vector2(0, -85), new Vector2(560, 52));
        // Clear for the same reason as the link's image: it makes the full row, box and sentence
        // alike, the surface of the button added below.
        row.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var box = UiKit.Panel(world, "Box", row.Transform, new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(44, 44), UiKit.Ink, 8f);
        // The amber square has the size of the ink box, 44 by 44, and so covers it fully. The
        // check mark is created after it, in the panel's colour, to stand out on the amber. Square
        // and mark go to the controller as separate objects.
        var highlight = UiKit.Panel(world, "AcceptedLook", box.Transform, Centre, Vector2.Zero, new Vector2(44, 44), UiKit.Amber, 8f);
        window._acceptInactiveImg = highlight.SceneObject;
        var check = UiKit.Label(world, "Check", box.Transform, "✓", 34f);
        check.Color = UiKit.PanelColor;
        window._acceptedState = check.SceneObject;
        var label = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(500, 52));
        UiKit.Label(world, "Text", label.Transform, UiText.Get("gdpr_accept_text", "I agree to the privacy policy"), 24f, TextAnchor.MiddleLeft);
        var toggle = row.SceneObject.AddComponent<Button>();
        toggle.OnClick.Bind(window.AcceptClick_GUIAction);
        window._acceptBtn = toggle;
    }

    /// <summary>
    /// Builds two looks in one button: the amber one with its label, and a grey cover on top.
    /// Hiding the cover is enough to reveal the amber look.
    /// </summary>
    private static void OkButton(World world, Transform panel, CopperFinchGDPRCanvas window)
    {
        var ok = UiKit.Panel(world, "OkButton", panel, BottomCentre, new Vector2(140, 60), new Vector2(240, 64), UiKit.Amber, 32f);
        UiKit.Label(world, "Text", ok.Transform, UiText.Get("gdpr_ok", "OK"), 30f).Color = UiKit.PanelColor;
        // Fills the whole button and hides the amber label, which is why it carries its own copy
        // of the text, read from the same key so both looks say the same.
        var greyed = UiKit.Fill(world, "Greyed", ok.Transform, Grey, 32f);
        // Keeps the cover out of pointer hits, so a press reaches the button beneath it.
        greyed.RaycastTarget = false;
        UiKit.Label(world, "Text", greyed.Transform, UiText.Get("gdpr_ok", "OK"), 30f).Color = new Color(0.7f, 0.7f, 0.7f);
        window._okInactiveImg = greyed.SceneObject;
        var button = ok.SceneObject.AddComponent<Button>();
        button.OnClick.Bind(window.OKClick_GUIAction);
        window._okBtn = button;
    }

    // Quieter than OK, but a real button: saying no must be as easy as saying yes.
    private static void NoThanksButton(World world, Transform panel, CopperFinchGDPRCanvas window)
    {
        // Mirrors OK about the panel's middle with the same size: centres at -140 and 140 and
        // widths of 240 leave a gap of 40 between the two.
        var button = UiKit.Button(world, "NoThanksButton", panel, BottomCentre, new Vector2(-140, 60), new Vector2(240, 64), NoThanksColor, UiText.Get("gdpr_no_thanks", "NO THANKS"), 26f, UiKit.Ink);
        button.OnClick.Bind(window.NoThanksClick_GUIAction);
        window._noThanksBtn = button;
    }

    /// <summary>
    /// The state names come from the controller's constants because states are found by name; a
    /// state renamed on one side only would no longer be found. The idle state is the default, so a
    /// new window rests at alpha 0 and lets the pointer through.
    /// </summary>
    private static AnimatorController Animations()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Fade(layer.AddState(CopperFinchGDPRCanvas.IDLE_WINDOW_STATE, 0.1f), 0f, 0f);
        Fade(layer.AddState(CopperFinchGDPRCanvas.SHOW_WINDOW_STATE, 0.3f), 0f, 1f)
            .AnimateLocalScale("Panel", Interpolation.Smooth, new(0f, new Vector3(0.9f)), new(1f, Vector3.One));
        Fade(layer.AddState(CopperFinchGDPRCanvas.HIDE_WINDOW_STATE, 0.25f), 1f, 0f);
        layer.DefaultState = CopperFinchGDPRCanvas.IDLE_WINDOW_STATE;
        return controller;
    }

    // The window fades between two alphas and takes the pointer only while it ends up visible.
    private static AnimatorState Fade(AnimatorState state, float from, float to)
    {
        state.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, from), new(1f, to));
        // A single key at time 0 sets the pointer for the whole state from its end value. Showing
        // (0 to 1) takes the pointer as the fade begins, while hiding (1 to 0) and idle (0 to 0)
        // release it at once, so a window fading out can't be pressed again.
        state.AnimateBool(Shown, new TrackKey<bool>(0f, to > 0f));
        return state;
    }

    /// <summary>
    /// Looks up the components once for the given root and returns the setter the bool track calls.
    /// Either component may be absent; the setter then changes only the other.
    /// </summary>
    private static Action<bool> Shown(SceneObject root)
    {
        var group = root.GetComponent<CanvasGroup>();
        var canvas = root.GetComponent<Canvas>();
        return on =>
        {
            if (group is not null)
            {
                group.BlocksRaycasts = on;
                group.Interactable = on;
            }
            if (canvas is not null)
                canvas.TakesPointer = on;
        };
    }
}
