using CopperFinch.KestrelSDK.Services.Ads.Network;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Tweening;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>The in-room HUD: the return button, the screen-centre crosshair and the code cells.</summary>
public sealed class GameGUI : GenericMBSingletone<GameGUI>
{
    public const string SHOW_STATE = "Show";
    public const string HIDE_STATE = "Hide";
    public const string IDLE_STATE = "Idle";
    public const string CODE_PLACEHOLDER = ".";

    private const float CellTweenSeconds = 1f;
    private const float CrosshairTweenSeconds = 0.2f;

    public RectTransform? CrosshairRect;
    public Text? CrosshairText;

    /// <summary>The return button's animator.</summary>
    public Animator? NextBtnTween;

    /// <summary>One cell per code digit, in display order.</summary>
    public List<Text> CodeCells = [];

    protected override void OnEnable() => World.App.BackRequested += PressReturnIfShown;

    protected override void OnDisable() => World.App.BackRequested -= PressReturnIfShown;

    public void NextBtnGOShow()
    {
        if (NextBtnTween.IsAlive())
            NextBtnTween.Play(SHOW_STATE);
    }

    /// <summary>Hides the return button unless it is hidden already or never appeared.</summary>
    public void NextHide()
    {
        if (!NextBtnTween.IsAlive())
            return;
        var state = NextBtnTween.GetCurrentState(0);
        if (!state.IsName(HIDE_STATE) && !state.IsName(IDLE_STATE))
            NextBtnTween.Play(HIDE_STATE);
    }

    public void ReturnClick()
    {
        NextHide();
        World.FindObjectOfType<RoomController>()?.ActivatePOI(0);
    }

    /// <summary>
    /// The back key works as the return button, only while that button is on screen and no window
    /// of the shell has the key.
    /// </summary>
    private void PressReturnIfShown()
    {
        if (GameManager.Instance?.Gui is { TakesBack: true } || SampleAdOverlay.Current is not null)
            return;
        if (NextBtnTween.IsAlive() && NextBtnTween.GetCurrentState(0).IsName(SHOW_STATE))
            ReturnClick();
    }

    public void SmallCrosshair() => ScaleCrosshair(0.5f);

    public void BigCrosshair() => ScaleCrosshair(1f);

    public void CrosshairTriggered()
    {
        if (CrosshairText.IsAlive())
            CrosshairText.Color = new Color(0f, 1f, 0f, 1f);
    }

    public void CrosshairCommon()
    {
        if (CrosshairText.IsAlive())
            CrosshairText.Color = Color.White;
    }

    public void HideCode()
    {
        foreach (var cell in CodeCells)
            ScrambleTo(cell, CODE_PLACEHOLDER);
    }

    /// <summary>
    /// Reveals the code after <paramref name="delay"/> seconds; <paramref name="callback"/> runs once
    /// per revealed cell, all at the same moment. Cells beyond the code's length keep what they show.
    /// </summary>
    public void ActivateAllCode(string code, float delay, Action callback)
    {
        var cells = Math.Min(CodeCells.Count, code.Length);
        for (var i = 0; i < cells; i++)
            ScrambleTo(CodeCells[i], code[i].ToString()).SetDelay(delay).OnComplete(callback);
    }

    private static TextTween ScrambleTo(Text cell, string text) =>
        Tweens.Text(value => cell.Content = value, text, CellTweenSeconds, ScrambleMode.All, richText: true).SetTarget(cell);

    private void ScaleCrosshair(float scale)
    {
        if (CrosshairRect.IsAlive())
            CrosshairRect.Transform.TweenScale(scale, CrosshairTweenSeconds);
    }
}
