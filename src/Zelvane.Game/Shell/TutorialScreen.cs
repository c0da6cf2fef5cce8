using System.Collections;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// Every tutorial of the game ("Tutorial"): its input is a list of <see cref="TutorialOption"/> steps shown one
/// after another over a dark overlay. A tap goes on once the step's delay has passed; after the last step the
/// popup closes. A highlighted control that is a button can only be left through it (output "CLICK").
/// </summary>
public sealed class TutorialScreen : Popup, IPointerDownHandler
{
    public const float OverlayAlpha = 0.8f;
    public const float TapLabelGrowSeconds = 0.5f;
    const float CountStep = 0.5f;

    public GameObject? messageContainer;
    public Text? messageText;
    public Text? tapText;
    public GameObject? arrow;
    public Image? blackOverlay;
    public GameObject? extraContainer;
    public float tapDelay = 1.5f;
    /// <summary>Where the scene has an area the card must leave clear (the board), its bounds on the canvas now.</summary>
    public Func<Rect?>? keepClear;
    const float KeepClearMargin = 24;
    Tween? tapGrow;
    public List<TutorialOption> options = [];
    public int currentOption;
    public bool canTouch;
    public float coolOffTime;

    Routine? countDown;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        options = inData is [List<TutorialOption> steps, ..] ? steps : [];
        currentOption = 0;
        if (options.Count == 0)
        {
            Host.Log.Warning("[TutorialScreen] Shown without steps; it closes");
            Hide(false);
            return;
        }
        LoadOption(options[0]);
        currentOption = 1;
    }

    protected override void OnDisable() => ClearExtras();

    public void OnPointerDown(PointerEventData e) => Tap();

    /// <summary>A press anywhere on the tutorial, once the step lets it go on.</summary>
    public void Tap()
    {
        if (!canTouch || state != PopupState.Showing) return;
        if (currentOption >= options.Count)
        {
            Hide(false);
            return;
        }
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.TutorialTapSound, false);
        LoadOption(options[currentOption]);
        currentOption++;
    }

    public void LoadOption(TutorialOption option)
    {
        canTouch = false;
        coolOffTime = tapDelay;
        // A tap during the last step's grow-in must not let that grow-in show "tap" on a step not ready for one.
        tapGrow?.Kill();
        if (tapText != null) tapText.gameObject.Rect.localScale = Vector2.Zero;
        SetOverlay(OverlayAlpha);
        ClearExtras();
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_OnSelectNextTutorial, [currentOption]);

        messageContainer?.SetActive(option.showMessage);
        if (option.showMessage && messageText != null) messageText.text = option.message;
        PlaceMessage(option);

        if (option.showArrow && arrow != null)
        {
            SetOverlay(0);
            arrow.SetActive(true);
            Place(arrow.Rect, option.arrowPivot, option.arrowPos, option.arrowRot, 1);
        }
        else arrow?.SetActive(false);

        if (option.showExtra && option.extra != null && extraContainer != null && PlaceExtra(option)) return;
        StartCountDown();
    }

    /// <summary>Places the copy; true when it is a button, which alone may end the step.</summary>
    bool PlaceExtra(TutorialOption option)
    {
        SetOverlay(OverlayAlpha);
        // Copied while its parent is off, so nothing of a live control runs in the copy before it is stripped;
        // a hidden template (an information card) is made to run, and keeps its behaviour.
        var live = option.extra!.activeInHierarchy;
        extraContainer!.SetActive(false);
        var copy = GameObject.Instantiate(option.extra!, extraContainer);
        copy.SetActive(true);
        if (live) Strip(copy, option.extraClickable);
        extraContainer.SetActive(true);
        Place(copy.Rect, option.extraPivot, option.extraPos, option.extraRot, (float)option.extraScaleMutiplier);
        if (option.extraText != null && copy.GetComponentsInChildren<Text>(true).FirstOrDefault() is { } label)
        {
            GameObject.Destroy(label.GetComponent<LocalizedText>());
            label.text = option.extraText;
        }
        if (!option.extraClickable || copy.GetComponentsInChildren<Button>(true).FirstOrDefault() is not { } button) return false;
        button.interactable = true;
        button.onClick = () => Hide(false, [PopupIds.OutClick]);
        return true;
    }

    /// <summary>Only the look of a control is copied: its images, texts and its button.</summary>
    static void Strip(GameObject copy, bool keepButtons)
    {
        foreach (var c in copy.GetComponentsInChildren<Component>(true))
        {
            if (c is Button && keepButtons) continue;
            if (c is not (Graphic or Themed or LocalizedText or CanvasGroup or LayoutGroup or Mask)) GameObject.Destroy(c);
        }
    }

    static void Place(RectTransform rt, PivotPoint pivot, Vector3 pos, Vector3 rot, float scale)
    {
        var size = rt.Size;
        (rt.anchorMin, rt.anchorMax, rt.pivot) = (pivot.min, pivot.max, new Vector2(0.5f, 0.5f));
        rt.sizeDelta = size;
        rt.anchoredPosition = new Vector2(pos.X, pos.Y);
        rt.localRotation = rot.Z;
        rt.localScale = new Vector2(scale, scale);
    }

    (Vector2 anchor, Vector2 pivot, Vector2 position)? messageRest;

    /// <summary>
    /// The message stays where it was built unless the step points at something in that half of the screen;
    /// then it goes to the mirrored place in the other half, so it never covers what it talks about.
    /// </summary>
    void PlaceMessage(TutorialOption option)
    {
        if (messageContainer == null) return;
        var rt = messageContainer.Rect;
        messageRest ??= (rt.anchorMin, rt.pivot, rt.anchoredPosition);
        var (anchor, pivot, position) = messageRest.Value;
        var restLow = anchor.Y < 0.5f;
        float? pointY = option.showExtra && option.extra != null ? option.extraPivot.min.Y * GameHost.CanvasHeight + option.extraPos.Y
            : option.showArrow ? option.arrowPivot.min.Y * GameHost.CanvasHeight + option.arrowPos.Y : null;
        var clash = pointY is { } y && (y < GameHost.CanvasHeight / 2f) == restLow;
        rt.anchorMin = rt.anchorMax = clash ? new Vector2(anchor.X, 1 - anchor.Y) : anchor;
        rt.pivot = clash ? new Vector2(pivot.X, 1 - pivot.Y) : pivot;
        rt.anchoredPosition = clash ? new Vector2(position.X, -position.Y) : position;
        KeepClear(rt, pointY);
    }

    /// <summary>
    /// Moves the card off the area it explains (the board, where the scene names one): to the side of it with
    /// more room, or to the side away from what the step points at.
    /// </summary>
    void KeepClear(RectTransform rt, float? pointY)
    {
        if (keepClear?.Invoke() is not { } area) return;
        var card = rt.WorldBounds;
        if (card.yMax <= area.yMin || card.yMin >= area.yMax) return;
        var below = area.yMin - KeepClearMargin;
        var above = GameHost.CanvasHeight - area.yMax - KeepClearMargin;
        var downward = pointY is { } y ? y > area.center.Y : below >= above;
        var height = card.height;
        var centreY = downward
            ? MathF.Max(height / 2 + KeepClearMargin, area.yMin - KeepClearMargin - height / 2)
            : MathF.Min(GameHost.CanvasHeight - height / 2 - KeepClearMargin, area.yMax + KeepClearMargin + height / 2);
        (rt.anchorMin, rt.anchorMax, rt.pivot) = (new Vector2(rt.anchorMin.X, 0), new Vector2(rt.anchorMax.X, 0), new Vector2(rt.pivot.X, 0.5f));
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, centreY);
    }

    void SetOverlay(float alpha)
    {
        if (blackOverlay == null) return;
        var dim = UiTheme.Current[ColorRole.Dim];
        blackOverlay.color = new Color(dim.r * 0.3f, dim.g * 0.3f, dim.b * 0.3f, alpha);
    }

    void StartCountDown()
    {
        if (countDown is { IsRunning: true }) StopRoutine(countDown);
        countDown = StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        while (coolOffTime > 0)
        {
            yield return Wait.Seconds(CountStep);
            coolOffTime -= CountStep;
        }
        tapGrow = tapText?.gameObject.TweenScale(1f, TapLabelGrowSeconds).SetEase(Ease.OutBack);
        canTouch = true;
    }

    void ClearExtras()
    {
        if (extraContainer == null) return;
        foreach (var child in extraContainer.Children.ToArray()) GameObject.Destroy(child);
    }
}
