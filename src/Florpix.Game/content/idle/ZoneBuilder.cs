using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Idle.Zones;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The unlock zone: a translucent tile on the floor with what it sells, the price, a ring that
/// fills as money goes in, a coin that pulses with each step and money sparks while it flows.
/// The rewarded look swaps the coin for a play sign. Zones lie on their anchors turned half round
/// (see <see cref="TriggerController.AnchorEuler"/>), so the look is built turned back.
/// </summary>
public static class ZoneBuilder
{
    public const float Size = 2.4f;

    public static readonly Template Zone = new("UnlockZone", parent =>
    {
        var go = new GameObject("UnlockZone", parent);
        Spot(go, new Vector3(Size, 1.2f, Size), Vector3.Zero);
        var zone = go.AddComponent<TriggerController>();
        zone.myCollider = go.GetComponent<Florpix.Engine.Physics.BoxCollider>();
        zone.upgradeTime = 2f;
        zone.upgradeInterval = 0.1f;

        var look = Node("Look", go.Transform, Vector3.Zero, TriggerController.AnchorEuler).Transform;
        var money = Node("MoneyLook", look, Vector3.Zero);
        Pad("Tile", money.Transform, IdleLook.Zone, Vector3.Zero, new Vector2(Size, Size));
        Edges(money.Transform, IdleLook.ZoneEdge);
        var rewarded = Node("RewardedLook", look, Vector3.Zero);
        Pad("Tile", rewarded.Transform, IdleLook.ZoneRewarded, Vector3.Zero, new Vector2(Size, Size));
        Edges(rewarded.Transform, IdleLook.ZoneEdge);
        Part("Play", rewarded.Transform, Cone, IdleLook.Pad, new Vector3(0f, 0.08f, 0.1f), new Vector3(0.55f, 0.04f, 0.5f), new Vector3(0f, 90f, 0f));
        zone.objects = [money, rewarded];

        // The ring goes round whoever stands in the zone; the price sits in front, where the camera sees it.
        Part("Track", look, Torus, IdleLook.ZoneGaugeTrack, new Vector3(0f, 0.05f, 0.15f), new Vector3(1.7f, 0.3f, 1.7f));
        var gauge = Node("Gauge", look, new Vector3(0f, 0.07f, 0.15f));
        var gaugeRenderer = gauge.AddComponent<MeshRenderer>();
        gaugeRenderer.SharedMaterial = IdleLook.ZoneGauge;
        var fill = gauge.AddComponent<FillGauge>();
        fill.innerRadius = 0.72f;
        fill.outerRadius = 0.95f;
        zone.fillImage = fill;
        var coin = Node("Coin", look, new Vector3(-0.55f, 0.12f, -0.85f));
        Part("Face", coin.Transform, IdleParts.Disc, IdleLook.Coin, Vector3.Zero, new Vector3(0.42f, 0.05f, 0.42f));
        zone.moneyIcon = coin.Transform;
        zone.costText = FloorLabel("Cost", look, "0", new Vector3(0.15f, 0.1f, -0.85f), 0.48f, Color.White);
        zone.titleText = FloorLabel("Title", look, "", new Vector3(0f, 0.1f, 1.55f), 0.36f, Color.White);
        zone.stateText = FloorLabel("State", look, TriggerController.UnlockText, new Vector3(0f, 0.1f, 0.15f), 0.24f, Color.FromHex("#7CF29A"));

        var sparks = Node("Sparks", look, new Vector3(0f, 0.3f, 0f));
        var ps = ParticlePresets.Sparkle(sparks.AddComponent<ParticleSystem>());
        ps.PlayOnAwake = true;
        ps.StartColors = [IdleLook.MoneyGreen, Color.FromHex("#FFD23F")];
        sparks.SetActive(false);
        zone.particle = sparks;
        return go;
    });

    // A white frame of four bars round the tile, broken at the corners like a painted floor mark.
    private static void Edges(Transform look, Florpix.Engine.Rendering.Material material)
    {
        const float Bar = 0.08f, Long = Size * 0.72f, Edge = Size * 0.5f - Bar;
        Block("EdgeN", look, material, new Vector3(0f, 0.05f, Edge), new Vector3(Long, 0.02f, Bar));
        Block("EdgeS", look, material, new Vector3(0f, 0.05f, -Edge), new Vector3(Long, 0.02f, Bar));
        Block("EdgeE", look, material, new Vector3(Edge, 0.05f, 0f), new Vector3(Bar, 0.02f, Long));
        Block("EdgeW", look, material, new Vector3(-Edge, 0.05f, 0f), new Vector3(Bar, 0.02f, Long));
    }
}
