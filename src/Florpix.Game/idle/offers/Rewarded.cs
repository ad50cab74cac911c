using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Idle.Offers;

/// <summary>What an offer panel shows for one rewarded pickup.</summary>
public sealed class Rewarded
{
    public string name = "";
    public Texture? background;
    public Texture? rewardedImage;
    public bool haveContext;
    public string context = "";
    public Texture? contextImage;
    public GameObject? rwObject;
}
