using Florpix.Engine;
using Florpix.Engine.UI;

namespace Idle.Offers;

/// <summary>What an offer panel shows for one rewarded pickup.</summary>
public sealed class Rewarded
{
    public string name = "";
    public Sprite? background;
    public Sprite? rewardedImage;
    public bool haveContext;
    public string context = "";
    public Sprite? contextImage;
    public GameObject? rwObject;
}
