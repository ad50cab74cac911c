namespace Gameplay.Customization;

/// <summary>The ball catalogue, indexed by skin id, with the looks that bonus levels and the special mode put on every ball.</summary>
public sealed class BallSkins
{
    public List<Skin> skins = new();
    public Skin? starSkinForBonusLevel;
    public Skin? angleSkinForSpecialMod;

    public int Count => skins.Count;
}
