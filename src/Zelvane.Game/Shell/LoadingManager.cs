using System.Collections;
using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Shell;

/// <summary>
/// Switches scenes: the scene's parts slide in when it starts; leaving closes the popups, slides the parts out,
/// shows the loading icon and loads the next scene after <see cref="ExitDelay"/> seconds. One per scene.
/// </summary>
public sealed class LoadingManager : SingletonComponent<LoadingManager>
{
    public const int StartScreen = 0;
    public const int GameScreen = 1;
    public const int MnemoraGameScreen = 2;
    /// <summary>Seconds between leaving and the load, for the exit animations to play.</summary>
    public const float ExitDelay = 2f;
    public const string ExitParameter = "Exit";

    public bool isLoading;
    /// <summary>The scene being loaded or last loaded through this object; the scene it sits in until then.</summary>
    public int currentScreen;
    public bool isOnEnterAnimated;
    public bool isOnExitAnimated;
    /// <summary>Slide towards positive y (up), negative y (down), negative x (left) and positive x (right).</summary>
    public List<RectTransform> SwipeUpList = [], SwipeDownList = [], SwipeLeftList = [], SwipeRightList = [];
    public List<GameObject> objectsToHideOnExit = [];
    public List<Animator> exitAnimators = [];
    public float animEnterDuraion = 1.5f;
    public float animExitDuraion = 1.5f;
    public GameObject? LoadingIcon;
    public float verticalOffset = 2000;
    public float horizontalOffset = 400;

    // The enter slide waits for the start so a builder has set the lists by then.
    protected override void Start()
    {
        if (isLoading) return;
        currentScreen = Host.Scenes.activeScene?.buildIndex ?? currentScreen;
        LoadingIcon?.SetActive(false);
        isLoading = false;
        if (!isOnEnterAnimated) return;
        SlideAll(verticalOffset, horizontalOffset, entering: true, animEnterDuraion);
    }

    /// <summary>Leaves this scene for <paramref name="scene_index"/>; a second call while leaving is ignored.</summary>
    public void LoadScene(int scene_index)
    {
        if (isLoading)
        {
            Host.Log.Warning($"[LoadingManager] Scene {currentScreen} is already being loaded; scene {scene_index} is not");
            return;
        }
        if (!Host.Scenes.IsRegistered(scene_index))
        {
            // Nothing to go to: the scene stays as it is, popups and all.
            Host.Log.Error(string.Format(CultureInfo.InvariantCulture, SceneManager.UnknownSceneLine, scene_index));
            return;
        }
        if (PopupManager.Exists) PopupManager.Instance.CloseAllActivePopup();
        currentScreen = scene_index;
        LoadingIcon?.SetActive(true);
        isLoading = true;
        if (isOnExitAnimated) SlideAll(verticalOffset, horizontalOffset, entering: false, animExitDuraion);
        foreach (var obj in objectsToHideOnExit) obj?.SetActive(false);
        foreach (var animator in exitAnimators) animator?.SetBool(ExitParameter, true);
        StartRoutine(LoadAfterDelay(scene_index));
    }

    /// <summary>Loads the current scene again; the start scene then skips its automatic dark-mode switch once.</summary>
    public void ReloadScene()
    {
        if (DataManager.Exists) DataManager.Instance.SetData(PlayerDataKeys.Reloaded, 1);
        LoadScene(currentScreen);
    }

    IEnumerator LoadAfterDelay(int index)
    {
        // Real time: a load asked from a pause (time stopped) still happens.
        yield return Wait.SecondsRealtime(ExitDelay);
        Host.Scenes.LoadScene(index);
    }

    void SlideAll(float dy, float dx, bool entering, float duration)
    {
        foreach (var rt in SwipeUpList) Slide(rt, vertical: true, dy, entering, duration);
        foreach (var rt in SwipeDownList) Slide(rt, vertical: true, -dy, entering, duration);
        foreach (var rt in SwipeLeftList) Slide(rt, vertical: false, -dx, entering, duration);
        foreach (var rt in SwipeRightList) Slide(rt, vertical: false, dx, entering, duration);
    }

    /// <summary>
    /// Entering, the element comes from its place moved by <paramref name="offset"/> back to its place; leaving,
    /// it goes from its place to its place moved by <paramref name="offset"/>.
    /// </summary>
    static void Slide(RectTransform? rt, bool vertical, float offset, bool entering, float duration)
    {
        if (rt == null || rt.gameObject.IsDestroyed) return;
        var rest = vertical ? rt.anchoredPosition.Y : rt.anchoredPosition.X;
        var (from, to) = entering ? (rest + offset, rest) : (rest, rest + offset);
        Action<float> set = vertical
            ? v => rt.anchoredPosition = rt.anchoredPosition with { Y = v }
            : v => rt.anchoredPosition = rt.anchoredPosition with { X = v };
        set(from);
        rt.gameObject.TweenValue(from, to, duration, set).SetEase(Ease.OutQuad).SetUnscaled();
    }
}
