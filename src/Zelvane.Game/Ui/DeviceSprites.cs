namespace Zelvane.Game.Ui;

/// <summary>Sprite ids of the invite and update popups.</summary>
public static class DeviceSprites
{
    /// <summary>A candy-pink envelope sealed with a heart.</summary>
    public const string Invite = "device_invite";
    /// <summary>A mint disc with an arrow coming down into a tray.</summary>
    public const string Update = "device_update";
}
