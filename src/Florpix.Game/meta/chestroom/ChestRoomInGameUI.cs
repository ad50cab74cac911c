using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Gameplay.Controllers;

namespace UI.Concretes.ChestRoom;

/// <summary>The keys collected so far, on the runner screen; a collected key flies to the first of them.</summary>
public sealed class ChestRoomInGameUI : Behaviour, IKeySlot
{
    /// <summary>How far in front of the camera a flying key ends.</summary>
    public const float SlotDepth = 2.5f;

    public GameObject[] openUI = [];

    /// <summary>Shows that many key icons from the first (none is hidden).</summary>
    public void UpdateKeyCount(int count)
    {
        for (int i = 0; i < openUI.Length && i < count; i++) openUI[i].SetActive(true);
    }

    public void CloseAllKeys()
    {
        foreach (var key in openUI) key.SetActive(false);
    }

    public Vector3 GetKeyUIPosition()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera to place the key slot in the world");
        var icon = openUI.Length > 0 ? openUI[0].Transform : Transform;
        var r = ((RectTransform)icon).ScreenRect;
        return camera.ScreenToWorldPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, SlotDepth));
    }
}
