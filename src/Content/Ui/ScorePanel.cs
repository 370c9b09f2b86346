/*
 * Builds the score panel and fills the references of the ScoreController placed on the panel's own
 * object; that controller is returned and also stored on the gui. Register stores the floating
 * "+N" effect as a template under EFFECT_PATH, and Build looks it up by the same path, so Register
 * comes first. Build then adds the progress bar, the score and best score, the praise and the
 * result group, each through a helper that writes into the controller. The last two methods
 * describe the score and praise animations as states that lead back to rest by themselves.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The score panel at the bottom of the screen: the level's progress as a slider between the
/// level numbers or as a row of points, the score and best score, the praise text, the floating
/// "+N" and the result group that slides in after a level.
/// </summary>
public static class ScorePanel
{
    public const string EFFECT_PATH = "ui/score_effect";
    /// <summary>
    /// The number of slots built for the row of points, and so the most points it can show.
    /// </summary>
    public const int SemaphorePoints = 8;

    // The bar sits compact in the bottom-left corner of the banner strip: a centred banner ad would
    // cover it, and anything higher would cover what a room shows at the bottom of its views. It
    // stays clear of the banner up to the largest interface size a window allows.
    private const float ProgressRowScale = 0.8f;
    private const float ProgressRowWidth = 420f;
    private const int PointSpacing = 30;

    /// <summary>
    /// Hands over a factory, not a finished effect; Effect runs when the content calls it.
    /// </summary>
    public static void Register(World world) => world.Content.RegisterTemplate(EFFECT_PATH, () => Effect(world));

    /// <summary>
    /// Both gui fields are set here as well as the result returned, because ShellCanvas.Build reads
    /// gui._ScoreController afterwards to move the result group to another canvas.
    /// </summary>
    public static ScoreController Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, _) = parts;
        var window = UiKit.Window(world, "ScorePanel", canvas, WindowAnimations.Resident());
        gui.ScoreAnimator = window;
        var score = window.SceneObject.AddComponent<ScoreController>();
        gui._ScoreController = score;
        score.ScoreEffect = world.Content.FindTemplate(EFFECT_PATH);

        // Positions are of the centre, so half the scaled width is added to a margin of 20: 420 *
        // 0.8 = 336, the centre lies at 20 + 168 = 188, and the bar runs from 20 to 356. Leave the
        // scale out of the sum and the left margin shifts.
        var bar = UiKit.Rect(world, "ProgressRow", window.Transform, Vector2.Zero, Vector2.Zero, new Vector2(20f + ProgressRowWidth / 2f * ProgressRowScale, 40f), new Vector2(ProgressRowWidth, 64));
        bar.Transform.LocalScale = new Vector3(ProgressRowScale, ProgressRowScale, 1f);
        UiKit.Panel(world, "Backdrop", bar.Transform, UiKit.Centre, Vector2.Zero, new Vector2(ProgressRowWidth, 64), UiKit.Backdrop, 30f).RaycastTarget = false;
        // The slider is 268 wide, so it ends at 134 either side of the middle; the bubbles at 180
        // begin at 154, which leaves a gap of 20.
        score.Progress = Slider(world, bar.Transform);
        score.CurLevel = LevelBubble(world, bar.Transform, "CurLevel", -180f, UiKit.Amber, UiKit.PanelColor);
        score.NextLevel = LevelBubble(world, bar.Transform, "NextLevel", 180f, UiKit.PanelColor, UiKit.Ink);
        Semaphore(world, bar.Transform, score);
        // The level text for the row of points. It spans -200 to -80, just where the points begin:
        // their row is 240 wide around 40, so it runs from -80 to 160. More points or a wider
        // spacing would run into this text.
        var levelRect = UiKit.Rect(world, "CurLevel2", bar.Transform, UiKit.Centre, UiKit.Centre, new Vector2(-140, 0), new Vector2(120, 40));
        score.CurLevel2 = UiKit.Label(world, "Text", levelRect.Transform, "LEVEL 1", 22f);

        var scoreRect = UiKit.Rect(world, "Score", window.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(-420, 52), new Vector2(140, 56));
        // The Text sits on the same object as the Animator below, so the pulse scales the number
        // itself.
        score.Score = scoreRect.SceneObject.AddComponent<Text>();
        score.Score.Content = "0";
        score.Score.FontSize = 34f;
        score.Score.Alignment = TextAnchor.MiddleCenter;
        score.Score.RaycastTarget = false;
        score.Score.Color = UiKit.Amber;
        var scoreAnimator = scoreRect.SceneObject.AddComponent<Animator>();
        scoreAnimator.Controller = ScorePulse();
        score.ScoreAnimator = scoreAnimator;
        score.ScoreEffectRoots.Add(scoreRect.SceneObject);
        // An empty rectangle that draws nothing: it only gives the controller a second place for
        // the score, in the bottom middle and of the same size.
        var second = UiKit.Rect(world, "ScoreSecondPlace", window.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 52), new Vector2(140, 56));
        score.ScoreSecondTransform = second;
        var bestRect = UiKit.Rect(world, "BestScore", window.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(430, 52), new Vector2(180, 56));
        score.BestScore = UiKit.Label(world, "Text", bestRect.Transform, "BEST: 0", 22f);
        score.BestScore.Color = UiKit.Muted;

        Praise(world, window.Transform, score);
        Additional(parts, window.Transform, score);
        return score;
    }

    /// <summary>
    /// A display only: it is not interactable and its images ignore the pointer, so the player
    /// cannot drag the progress. The fill area stretches over the whole track, which lets a full
    /// slider reach both ends.
    /// </summary>
    private static Slider Slider(World world, Transform parent)
    {
        var track = UiKit.Panel(world, "Progress", parent, UiKit.Centre, Vector2.Zero, new Vector2(268, 18), new Color(0.3f, 0.26f, 0.27f), 9f);
        track.RaycastTarget = false;
        var fillArea = UiKit.Rect(world, "FillArea", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = UiKit.Fill(world, "Fill", fillArea.Transform, UiKit.Amber, 9f);
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Returns the number's text, not the bubble, since that is what the controller updates. The
    /// radius of 26 is half the size of 52, which makes a circle.
    /// </summary>
    private static Text LevelBubble(World world, Transform parent, string name, float x, Color color, Color ink)
    {
        var bubble = UiKit.Panel(world, name, parent, UiKit.Centre, new Vector2(x, 0), new Vector2(52, 52), color, 26f);
        bubble.RaycastTarget = false;
        var text = UiKit.Label(world, "Text", bubble.Transform, "1", 26f);
        text.Color = ink;
        return text;
    }

    // One slot per point: a dim ring that lights amber once the point is passed.
    private static void Semaphore(World world, Transform parent, ScoreController score)
    {
        var row = UiKit.Rect(world, "ProgressPoints", parent, UiKit.Centre, UiKit.Centre, new Vector2(40, 0), new Vector2(SemaphorePoints * PointSpacing, 40));
        score.ProgressPoints = row.SceneObject;
        for (var i = 0; i < SemaphorePoints; i++)
        {
            // Measured from the row's left edge to the slot's centre: 15 for the first, 15 + 7 *
            // 30 = 225 for the last, within a row of 240. The half spacing is an integer division,
            // so an odd spacing would lose half a unit.
            var slot = UiKit.Rect(world, $"Point_{i}", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(PointSpacing / 2 + i * PointSpacing, 0), new Vector2(28, 28));
            var notPassed = UiKit.Panel(world, "NotPassed", slot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(20, 20), new Color(0.32f, 0.28f, 0.29f), 10f);
            var passed = UiKit.Panel(world, "Passed", slot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(24, 24), UiKit.Amber, 12f);
            notPassed.RaycastTarget = passed.RaycastTarget = false;
            // Both lists grow in the same pass, so one index means the same slot in each; keep
            // them in step.
            score.ProgressPointsNotPassed.Add(notPassed.SceneObject);
            score.ProgressPointsPassed.Add(passed.SceneObject);
            // Slots start inactive, and the lists hold only their children. To show a point its
            // parent slot must be activated too, not just the Passed or NotPassed object.
            slot.SceneObject.SetActive(false);
        }
    }

    private static void Praise(World world, Transform parent, ScoreController score)
    {
        var rect = UiKit.Rect(world, "Praise", parent, new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(600, 90));
        // On the same object as the Animator, whose alpha track fades it. It starts at 0 so
        // nothing shows before the first praise is played.
        rect.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        score.PraiseText = UiKit.Label(world, "Text", rect.Transform, "", 56f);
        score.PraiseText.Color = UiKit.Amber;
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.Controller = PraiseAnimation();
        score.PraiseAnimator = animator;
    }

    // After a lost level: a panel clear below the code cells (at the largest size the HUD grows to)
    // and above the lose window, with the level, how far it got and, in a game with a score, the score.
    private static void Additional(ShellParts parts, Transform parent, ScoreController score)
    {
        var world = parts.World;
        var hasScore = CopperFinchAbTestManager.ActiveCohort.MainPreset.GameHasScore;
        // The taller panel makes room for the score line. At 116 the top line is at 58 - 24 = 34
        // and the others at -2 and -36; at 84 the first two lie at 18 and -18, even about the
        // middle.
        var height = hasScore ? 116f : 84f;
        // Half the height is taken off so the top edge stays 130 below the screen's top for either
        // height: with 116 the centre is at -188.
        var group = UiKit.Rect(world, "AdditionalScoreGroup", parent, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -130 - height / 2), new Vector2(420, height));
        group.SceneObject.AddComponent<CanvasGroup>();
        var animator = group.SceneObject.AddComponent<Animator>();
        animator.Controller = WindowAnimations.PopUp();
        // ShellCanvas.Build later moves this group under the result canvas and keeps its local
        // placing, so it must stay laid out from the top centre of a full canvas.
        score.AdditionalScoreGroup = animator;
        UiKit.Panel(world, "Panel", group.Transform, UiKit.Centre, Vector2.Zero, new Vector2(420, height), UiKit.Backdrop, 22f).RaycastTarget = false;
        var top = height / 2 - 24;
        score.AdditionalCurLevel = Line(world, group.Transform, "AdditionalCurLevel", top, "LEVEL 1", 26f, UiKit.Ink);
        score.AdditionalInfo = Line(world, group.Transform, "AdditionalInfo", top - 36, "", 24f, UiKit.Amber);
        score.AdditionalScore = Line(world, group.Transform, "AdditionalScore", top - 70, "0", 22f, UiKit.Muted);
    }

    private static Text Line(World world, Transform parent, string name, float y, string content, float size, Color color)
    {
        var rect = UiKit.Rect(world, name, parent, UiKit.Centre, UiKit.Centre, new Vector2(0, y), new Vector2(400, 36));
        var text = UiKit.Label(world, "Text", rect.Transform, content, size);
        text.Color = color;
        return text;
    }

    /// <summary>
    /// The animation lasts as long as the effect's LifeTime, read once here, so the fade reaches 0
    /// just as that time ends. A LifeTime changed later on an instance does not change the length
    /// of this state.
    /// </summary>
    private static SceneObject Effect(World world)
    {
        var rect = new SceneObject(world, "ScoreEffect").AddComponent<RectTransform>();
        rect.Place(UiKit.Centre, UiKit.Centre, new Vector2(0, 30), new Vector2(120, 40));
        rect.SceneObject.AddComponent<CanvasGroup>();
        var effect = rect.SceneObject.AddComponent<ScoreIncreaseEffectController>();
        effect.EffectText = UiKit.Label(world, "Text", rect.Transform, "+1", 26f);
        effect.EffectText.Color = UiKit.Amber;
        var animator = rect.SceneObject.AddComponent<Animator>();
        var controller = new AnimatorController();
        var floating = controller.AddLayer("Base").AddState(ScoreIncreaseEffectController.FLOATING_STATE, effect.LifeTime);
        floating.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, 1f), new(1f, 0f));
        floating.AnimateLocalScale(null, Interpolation.Smooth, new(0f, new Vector3(0.8f)), new(1f, new Vector3(1.2f)));
        animator.Controller = controller;
        effect.EffectAnimator = animator;
        return rect.SceneObject;
    }

    /// <summary>
    /// The score's pulse: rest, up to 1.25 in 0.2 seconds, back to 1 in 0.6, then rest again. Only
    /// the scale-up has to be started from outside; NextState does the rest.
    /// </summary>
    private static AnimatorController ScorePulse()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState(ScoreController.SCORE_IDLE_LOW_STATE, 0.1f).AnimateLocalScale(null, Interpolation.Step, new TrackKey<Vector3>(0f, Vector3.One));
        layer.AddState(ScoreController.SCORE_SCALE_UP_STATE, 0.2f)
            .AnimateLocalScale(null, Interpolation.Smooth, new(0f, Vector3.One), new(1f, new Vector3(1.25f, 1.25f, 1f)));
        layer.FindState(ScoreController.SCORE_SCALE_UP_STATE)!.NextState = ScoreController.SCORE_IDLE_HIGH_STATE;
        // Begins at the 1.25 the scale-up ends on; change one without the other and the number
        // jumps between the states.
        var high = layer.AddState(ScoreController.SCORE_IDLE_HIGH_STATE, 0.6f);
        high.AnimateLocalScale(null, Interpolation.Smooth, new(0f, new Vector3(1.25f, 1.25f, 1f)), new(1f, Vector3.One));
        high.NextState = ScoreController.SCORE_IDLE_LOW_STATE;
        layer.DefaultState = ScoreController.SCORE_IDLE_LOW_STATE;
        return controller;
    }

    /// <summary>
    /// Key times are fractions of the 1.2 seconds: the text fades in until 0.24 s, holds until 0.96
    /// s and is gone at 1.2 s. Meanwhile it grows to 1.1 by 0.3 s and settles at 1 by 0.48 s. Show
    /// ends on the alpha of 0 that idle holds, so the change of state cannot be seen.
    /// </summary>
    private static AnimatorController PraiseAnimation()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState(ScoreController.PRAISE_IDLE_STATE, 0.1f).AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Step, new TrackKey<float>(0f, 0f));
        var show = layer.AddState(ScoreController.PRAISE_SHOW_STATE, 1.2f);
        show.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, 0f), new(0.2f, 1f), new(0.8f, 1f), new(1f, 0f));
        show.AnimateLocalScale(null, Interpolation.Smooth, new(0f, new Vector3(0.7f)), new(0.25f, new Vector3(1.1f)), new(0.4f, Vector3.One));
        show.NextState = ScoreController.PRAISE_IDLE_STATE;
        layer.DefaultState = ScoreController.PRAISE_IDLE_STATE;
        return controller;
    }
}
