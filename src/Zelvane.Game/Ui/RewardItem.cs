namespace Zelvane.Game.Ui;

/// <summary>One reward to show: the chip's object name, its icon sprite and the amount.</summary>
public readonly record struct RewardItem(string Name, string Icon, int Amount);
