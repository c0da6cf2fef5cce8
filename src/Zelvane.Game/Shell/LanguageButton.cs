using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>One row of the language popup: the language's own name and the tick shown while it is chosen.</summary>
public sealed class LanguageButton : Component
{
    public int id = -1;
    public string title = "English";
    public Text? titleText;
    public Image? mark;
    public Button? button;
    public Action<int>? onClick;

    public void Initialize(int index, string name, Action<int> clicked, bool enabled)
    {
        (id, title, onClick) = (index, name, clicked);
        if (titleText != null) titleText.text = name;
        if (button != null)
        {
            button.interactable = enabled;
            button.onClick = () => onClick?.Invoke(id);
        }
        SetMarked(false);
    }

    public void SetMarked(bool on) => mark?.gameObject.SetActive(on);
}
