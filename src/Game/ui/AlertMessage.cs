using System.Collections;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.UI;

/// <summary>
/// The game's message box: a title, a message sized to fit, and OK, Yes/No or no buttons. One per
/// scene is published in <see cref="Instance"/>; a second one removes itself. The component stays
/// on an object that is always shown, because its self-closing sequence runs on it while
/// <see cref="alertPanel"/> comes and goes.
/// </summary>
internal sealed class AlertMessage : Component
{
    public static AlertMessage? Instance;

    public SceneObject alertPanel = null!;
    public Text titleText = null!;
    public RectBox dialogueBoxRect = null!;
    public Text messageText = null!;
    public int paddingPercentageHorizontal = 20;
    public Action? Yes;
    public Action? No;
    // The running self-closing sequence, if any; sequences are held by name.
    string? autoHideSequence;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Button okayButton = null!;
    public bool showAlertCalled;
    public RectBox canvasRect = null!;

    /// <summary>Optional look: a frame stretched over the message box, grown around the title and buttons shown.</summary>
    public RectBox? frame;

    // How far the frame reaches past the message box, in reference pixels.
    public float frameMargin = 28f, titleRowHeight = 56f, buttonRowHeight = 88f;

    /// <summary>True while the alert is on screen.</summary>
    public bool IsShown => alertPanel.IsAlive() && alertPanel.ActiveInHierarchy;

    public override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
    }

    public override void OnFirstFrame()
    {
        yesButton.OnClick.Add(OnClick_YesButton);
        noButton.OnClick.Add(OnClick_NoButton);
        okayButton.OnClick.Add(HideAlert);
    }

    public override void OnEnable() => RegisterCloseEvent();
    public override void OnDisable() => UnregisterCloseEvent();

    public void ShowAlert_Ok(string title, string message)
    {
        showAlertCalled = true;
        UnregisterCloseEvent();
        SetAlertPanelTexts(title, message);
        SetAlertPanelButtons(false, false, true);
        ShowTitleRow(title);
        ShowAlertPanel();
    }

    public void ShowAlert_YesNo(string title, string message, Action? yes, Action? no)
    {
        showAlertCalled = true;
        UnregisterCloseEvent();
        SetAlertPanelTexts(title, message);
        SetAlertPanelButtons(true, true, false);
        ShowTitleRow(title);
        Yes = yes;
        No = no;
        ShowAlertPanel();
    }

    public void ShowAlert_AutoHide(string title, string message, float maxDisplayTime)
    {
        showAlertCalled = false;
        RegisterCloseEvent();
        SetAlertPanelTexts(title, message);
        SetAlertPanelButtons(false, false, false);
        ShowTitleRow(title);
        if (autoHideSequence is not null) StopSequence(autoHideSequence);
        autoHideSequence = nameof(ShowAndHideAlert);
        StartSequence(autoHideSequence, ShowAndHideAlert(maxDisplayTime));
    }

    public void HideAlert()
    {
        showAlertCalled = false;
        alertPanel.SetActive(false);
    }

    public void OnClick_YesButton()
    {
        Yes?.Invoke();
        HideAlert();
    }

    public void OnClick_NoButton()
    {
        No?.Invoke();
        HideAlert();
    }

    void SetAlertPanelTexts(string title, string message)
    {
        titleText.Value = title;
        messageText.Value = message;
    }

    void SetAlertPanelButtons(bool showYesButton, bool showNoButton, bool showOkayButton)
    {
        yesButton.Object.SetActive(showYesButton);
        noButton.Object.SetActive(showNoButton);
        okayButton.Object.SetActive(showOkayButton);
    }

    void ShowTitleRow(string? title) => titleText.Transform.Parent?.Object.SetActive(!string.IsNullOrEmpty(title));

    void ShowAlertPanel()
    {
        alertPanel.SetActive(true);
        messageText.WordWrap = true;
        messageText.Overflow = TextOverflow.Overflow;
        // Twice: the second measure sees the message wrapped at the width the first one gave the box.
        for (int pass = 0; pass < 2; pass++)
            dialogueBoxRect.Size = new System.Numerics.Vector2(GetCanvasMaxWidth(), messageText.PreferredHeight(MessageWidth()));
        FitFrame();
    }

    float GetCanvasMaxWidth()
    {
        float w = canvasRect.ReferenceRect.Width;
        return w + w * (paddingPercentageHorizontal / -100f);
    }

    float MessageWidth() => messageText.GetComponent<RectBox>() is { } own ? own.BuiltRect.Width : dialogueBoxRect.BuiltRect.Width;

    // The frame is the box's backing: it takes the title row above and the button row below only when they are shown.
    void FitFrame()
    {
        if (frame is null) return;
        bool titled = titleText.Transform.Parent?.Object.ActiveSelf ?? false;
        bool buttons = yesButton.Object.ActiveSelf || noButton.Object.ActiveSelf || okayButton.Object.ActiveSelf;
        float top = frameMargin + (titled ? titleRowHeight : 0), bottom = frameMargin + (buttons ? buttonRowHeight : 0);
        frame.Size = new System.Numerics.Vector2(2 * frameMargin, top + bottom);
        frame.Position = new System.Numerics.Vector2(0, (top - bottom) / 2);
    }

    void RegisterCloseEvent()
    {
        var relay = alertPanel.GetComponent<PointerRelay>() ?? alertPanel.AddComponent<PointerRelay>();
        relay.Clicked.Add(HideAlert);
    }

    void UnregisterCloseEvent()
    {
        if (!alertPanel.IsAlive() || alertPanel.GetComponent<PointerRelay>() is not { } relay) return;
        relay.Clicked.Clear();
        relay.Down.Clear();
        relay.Up.Clear();
        Destroy(relay);
    }

    IEnumerator ShowAndHideAlert(float displayTime)
    {
        ShowAlertPanel();
        float elapsed = 0;
        while (elapsed < displayTime && !showAlertCalled)
        {
            elapsed += GameTime.Delta;
            yield return null;
        }
        if (!showAlertCalled) HideAlert();
    }
}
