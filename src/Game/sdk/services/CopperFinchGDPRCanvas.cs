using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// The consent window: a title and text naming the game and its maker, an accept toggle, an OK
/// button that works only once the toggle is on, a "no thanks" that plays on without sharing, and
/// the privacy-policy link, which also shows its address in case no browser opens.
/// </summary>
public sealed class CopperFinchGDPRCanvas : Component
{
    public const string TITLE_KEY = "gdpr_title_text";
    public const string UPPER_TEXT_KEY = "gdpr_upper_text";
    public const string SHOW_WINDOW_STATE = "ShowWindow";
    public const string IDLE_WINDOW_STATE = "IdleWindow";
    public const string HIDE_WINDOW_STATE = "HideWindow";
    public const string LINK_OPENED_KEY = "gdpr_link_opened";
    public const string LINK_FAILED_KEY = "gdpr_link_failed";

    public Animator? _animator;
    public SceneObject? _acceptedState;
    public Button? _acceptBtn;
    public SceneObject? _acceptInactiveImg;
    public Button? _okBtn;
    public SceneObject? _okInactiveImg;
    public Text? _gdprTitleText;
    public Text? _gdprUpperText;
    public bool _isAccepted;
    public Button? _noThanksBtn;
    public Text? _linkAddressText;

    public bool IsAccepted => _isAccepted;

    /// <summary>True while the window is up or on its way up.</summary>
    public bool IsShown { get; private set; }

    public void ShowHide(bool show)
    {
        // It may come before the shell does, so it hands the gamepad to its own ring itself.
        KeyboardNavigator.For(World).WindowOpen = show;
        if (show)
        {
            IsShown = true;
            _isAccepted = false;
            _acceptInactiveImg?.SetActive(false);
            _okInactiveImg?.SetActive(true);
            _acceptedState?.SetActive(false);
            if (_acceptBtn.IsAlive())
                _acceptBtn.Interactable = true;
            if (_okBtn.IsAlive())
                _okBtn.Interactable = false;
            if (_gdprTitleText.IsAlive())
                _gdprTitleText.Content = Format(TITLE_KEY, CopperFinchGDPR.ProjectName);
            if (_gdprUpperText.IsAlive())
                _gdprUpperText.Content = Format(UPPER_TEXT_KEY, CopperFinchGDPR.CompanyName);
            if (_noThanksBtn.IsAlive())
                _noThanksBtn.Interactable = true;
            _linkAddressText?.SceneObject.SetActive(false);
            if (_animator.IsAlive())
            {
                var state = _animator.GetCurrentState(0);
                if (state.IsName(HIDE_WINDOW_STATE) || state.IsName(IDLE_WINDOW_STATE))
                    _animator.Play(SHOW_WINDOW_STATE);
            }
            return;
        }
        IsShown = false;
        if (_animator.IsAlive() && _animator.GetCurrentState(0).IsName(SHOW_WINDOW_STATE))
            _animator.Play(HIDE_WINDOW_STATE);
    }

    public void AcceptClick_GUIAction()
    {
        _isAccepted = !_isAccepted;
        Accept(_isAccepted);
    }

    public void Accept(bool accept)
    {
        _acceptInactiveImg?.SetActive(accept);
        _okInactiveImg?.SetActive(!accept);
        _acceptedState?.SetActive(accept);
        if (_okBtn.IsAlive())
            _okBtn.Interactable = accept;
    }

    public void OKClick_GUIAction()
    {
        if (_okBtn.IsAlive())
            _okBtn.Interactable = false;
        ShowHide(false);
        CopperFinchGDPR.AcceptConsent();
        ServicesInitializer.Instance.GDPRAccepted();
    }

    public void NoThanksClick_GUIAction()
    {
        if (_noThanksBtn.IsAlive())
            _noThanksBtn.Interactable = false;
        ShowHide(false);
        CopperFinchGDPR.DeclineConsent();
        ServicesInitializer.Instance.GDPRDeclined();
    }

    // The address stays on screen either way: a browser may open behind the game, or not at all.
    public void OpenUrl_GUIAction()
    {
        var opened = CopperFinchGDPR.OpenPrivacyUrl();
        if (!_linkAddressText.IsAlive())
            return;
        _linkAddressText.Content = Format(opened ? LINK_OPENED_KEY : LINK_FAILED_KEY, CopperFinchGDPR.PrivacyURL);
        _linkAddressText.SceneObject.SetActive(true);
    }

    // Built on its own, as in the content browser, the window shows as the consent service would show it.
    protected override void OnStart()
    {
        if (!IsShown)
            ShowHide(true);
    }

    // The texts are content; a missing key or a stray brace must not stop the window.
    private static string Format(string key, string value)
    {
        var text = CopperFinchLocalization.GetLocalizationText(key) ?? key;
        return text.Replace("{0}", value, StringComparison.Ordinal);
    }
}
