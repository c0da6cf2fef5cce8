using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Shell;

/// <summary>
/// Switches a scene's full-size screens and keeps the back stack of screen ids (the last is the next one back).
/// One per scene. The screens are hidden and the home screen shown when the manager wakes with its screens set,
/// else on its start (or on the first call that needs them).
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    const string Tag = "[ScreenController] ";

    public string homeScreenId = ScreenIds.Main;
    public List<Screen> screens = [];
    public List<string> backStack = [];
    public Screen? currentScreen;

    /// <summary>Told (from id, to id) when one screen replaces another.</summary>
    public event Action<string, string>? OnSwitchingScreens;
    /// <summary>Told (id) after a screen is shown.</summary>
    public event Action<string>? OnShowingScreen;

    bool startedUp;

    public string HomeScreenId => homeScreenId;
    public string CurrentScreenId => currentScreen != null ? currentScreen.id : "";

    protected override void OnSingletonAwake()
    {
        if (screens.Count > 0) StartUp();
    }

    protected override void Start() => StartUp();

    /// <summary>Hides every screen at once and shows the home screen; runs once.</summary>
    public void StartUp()
    {
        if (startedUp) return;
        startedUp = true;
        backStack = [];
        foreach (var screen in screens)
        {
            if (screen.GetComponent<CanvasGroup>() == null) screen.gameObject.AddComponent<CanvasGroup>();
            screen.Initialize();
            screen.gameObject.SetActive(true);
            screen.Hide(false, true, null);
        }
        Show(homeScreenId, false, true, null);
    }

    /// <summary>Shows a screen as a forward step; nothing happens when it is already current, unless forced.</summary>
    public void Show(string screenId, Action? action = null, bool force = false)
    {
        StartUp();
        if (!force && currentScreen != null && currentScreen.id == screenId) return;
        Show(screenId, false, false, action);
    }

    void Show(string id, bool back, bool immediate, Action? action)
    {
        Host.Log.Message(Tag + "Showing screen " + id);
        var screen = screens.Find(s => s.id == id);
        if (screen == null)
        {
            Host.Log.Error(Tag + "Could not find screen with the given screenId: " + id);
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate, null);
            if (!back) backStack.Add(currentScreen.id);
            OnSwitchingScreens?.Invoke(currentScreen.id, id);
        }
        screen.Show(back, immediate, action);
        currentScreen = screen;
        OnShowingScreen?.Invoke(id);
    }

    public void Hide(string screenId, bool back, bool immediate)
    {
        StartUp();
        GetScreenById(screenId)?.Hide(back, immediate, null);
    }

    /// <summary>Shows the screen on top of the back stack, as a back step.</summary>
    public void Back()
    {
        StartUp();
        if (backStack.Count == 0)
        {
            Host.Log.Warning(Tag + "There is no screen on the back stack to go back to.");
            return;
        }
        var id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, true, false, null);
    }

    /// <summary>Goes back to a screen on the stack, dropping those above it; home when it is not there.</summary>
    public void BackTo(string screenId)
    {
        StartUp();
        while (backStack.Count > 0)
        {
            if (backStack[^1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    public void Home()
    {
        StartUp();
        if (currentScreen != null && currentScreen.id == homeScreenId) return;
        Show(homeScreenId, true, false, null);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    public Screen? GetScreenById(string id)
    {
        var screen = screens.Find(s => s.id == id);
        if (screen == null) Host.Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return screen;
    }
}
