using Zelvane.Engine;

namespace Zelvane.Game.Services;

/// <summary>Removes its toast after a few seconds of real time.</summary>
public sealed class ToastTimer : Component
{
    public float seconds = Toast.Seconds;
    float shown;

    protected override void Update()
    {
        shown += Host.Time.unscaledDeltaTime;
        if (shown >= seconds) GameObject.Destroy(gameObject);
    }
}
