using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.ChestRoom;

/// <summary>The room's best prize, on show from the start under a turning shine.</summary>
public sealed class BestChestPanel : BaseUI
{
    public Image? bestChestImage;
    public Text? chestValue1;
    public Image? shine;
    /// <summary>Degrees per second of the shine's turn.</summary>
    public float speed = 40f;

    protected override void Update()
    {
        if (shine is not null) shine.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, speed * World.Time.DeltaTime));
    }

    public void SetBestChestImage(Sprite? sprite, string value)
    {
        if (bestChestImage is not null) bestChestImage.Sprite = sprite;
        if (chestValue1 is not null)
        {
            chestValue1.Value = value;
            chestValue1.GameObject.SetActive(value.Length > 0);
        }
    }
}
