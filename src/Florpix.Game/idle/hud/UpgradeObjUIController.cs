using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Core;

namespace Idle.Hud;

/// <summary>The small upgrade sign floating over an upgradable object: its picture, its price, and whether it can be paid now.</summary>
public sealed class UpgradeObjUIController : Behaviour
{
    public SpriteRenderer? image;
    public TextLabel? costText;
    public UpgradableObjectBase? _objectBase;
    public Color available = Color.White;
    public Color unavailable = new(0.6f, 0.6f, 0.65f);

    protected override void Awake() => _objectBase ??= GetComponentInParent<UpgradableObjectBase>(includeInactive: true);

    /// <summary>True when the price can be paid now.</summary>
    public bool Interactable { get; private set; }

    public void SetUIVariables(Texture? objectSprite, int cost, bool isButtonInteractable)
    {
        if (image is not null)
        {
            if (objectSprite is not null) image.Texture = objectSprite;
            image.Color = isButtonInteractable ? available : unavailable;
        }
        if (costText is not null) costText.Text = IdleTexts.Number(cost);
        Interactable = isButtonInteractable;
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
