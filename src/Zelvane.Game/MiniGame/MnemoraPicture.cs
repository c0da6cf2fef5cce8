namespace Zelvane.Game.MiniGame;

/// <summary>One picture of the pairs game: the sprite on its cards and the phrase that names it.</summary>
public sealed class MnemoraPicture
{
    public string sprite = "";
    /// <summary>Phrase name of the picture; the card that shows the name shows it translated.</summary>
    public string name = "";

    public MnemoraPicture() { }

    public MnemoraPicture(string sprite, string name) => (this.sprite, this.name) = (sprite, name);
}
