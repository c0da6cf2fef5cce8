using Zelvane.Engine;

namespace Zelvane.Game.MiniGame;

/// <summary>Hands its picture list to the pairs game on the same object when it is created.</summary>
public sealed class MnemoraPairsImage : Component
{
    public List<MnemoraPicture> pairsImage = [];

    protected override void Awake()
    {
        var controller = GetComponent<MnemoraGameController>();
        if (controller == null)
        {
            Host.Log.Warning("[Mnemora] No pairs game on " + name + " to take the pictures");
            return;
        }
        controller.pairsImage = [.. pairsImage];
    }
}
