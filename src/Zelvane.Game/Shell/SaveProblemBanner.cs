using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// A calm banner over every scene while the player's files cannot be saved (the disk full, the folder
/// read-only), naming the folder; it goes as soon as a save succeeds. It takes no input, so play goes on under
/// it, and the stores keep trying at each save. App-wide.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public const string ObjectName = "SaveProblemBanner";
    public const string MessageName = "SaveProblemMessage";
    public const string FolderName = "SaveProblemFolder";
    public const string DiskFullPhrase = "Progress can't be saved: the disk is full";
    public const string ReadOnlyPhrase = "Progress can't be saved: the folder is read-only";
    public const string OtherPhrase = "Progress can't be saved: the folder can't be written";
    public const string RetryPhrase = "Keep playing; it is saved as soon as it can be. Folder: {[folder]}";
    /// <summary>Above the screens and popups, below the debug toasts.</summary>
    public const int SortingOrder = 900;

    public GameObject banner = null!;
    public Text message = null!;
    public Text folder = null!;
    int seen = -1;

    /// <summary>The banner's layer, kept across scene loads, hidden until saving fails.</summary>
    public static SaveProblemBanner Create()
    {
        var layer = UiKit.Layer(ObjectName + "Layer", SortingOrder);
        GameObject.DontDestroyOnLoad(layer);
        var view = layer.AddComponent<SaveProblemBanner>();
        var panel = UiKit.Panel(layer, ObjectName, new Vector2(1000, 210), ColorRole.Hint, SpriteRole.Strip).From(UiPlacement.Top).At(0, -135);
        view.banner = panel.gameObject;
        UiKit.Icon(view.banner, "SaveProblemIcon", Sprites.IconReset, new Vector2(96, 96), ColorRole.HintText).At(-420, 0);
        view.message = UiKit.Label(view.banner, MessageName, DiskFullPhrase, TextStyle.Body, ColorRole.HintText).Sized(800, 90).At(50, 40);
        view.folder = UiKit.Label(view.banner, FolderName, null, TextStyle.Caption, ColorRole.InkSoft).Sized(800, 90).At(50, -48);
        view.banner.SetActive(false);
        return view;
    }

    protected override void Update()
    {
        var health = Host.SaveHealth;
        if (health.Version == seen) return;
        seen = health.Version;
        if (health.Current is not { } problem)
        {
            banner.SetActive(false);
            return;
        }
        message.SetPhrase(problem.Kind switch
        {
            SaveProblemKind.DiskFull => DiskFullPhrase,
            SaveProblemKind.ReadOnly => ReadOnlyPhrase,
            _ => OtherPhrase,
        });
        folder.SetPhrase(RetryPhrase, ("folder", problem.Folder));
        banner.SetActive(true);
    }
}
