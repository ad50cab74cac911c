using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Gameplay.Controllers;
using Gameplay.Enums;
using Gameplay.Labels;
using Gameplay.Movements;
using VT.Base;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// Builds a runner level from its file: the rolling ground with one holder per hop (turned so that
/// their X runs along the column) and its platforms around the column, the head of the chain, the
/// camera, the light, the spare fever platforms, the first level's lesson and the throwing hand.
/// </summary>
public static class RunnerLevelBuilder
{
    public const float FeverSpareDepth = -5f;
    public const int FeverSpares = GroundController.FeverOpenCount;

    /// <summary>Holders face along the column: their X is the world's forward axis.</summary>
    public static readonly Vector3 HolderEuler = new(0f, -90f, 0f);

    public static GameObject Build(LevelData data, Transform? parent)
    {
        var root = new GameObject(data.name, parent);
        root.AddComponent<LevelDefinition>().data = data;
        Modes.ModeLevelParts.Level(root, data);
        var materials = RunnerLook.DefaultTiles();

        var groundObject = new GameObject(PlatformController.GroundName, root.Transform);
        var ground = groundObject.AddComponent<GroundController>();
        ground.groundType = data.ground == nameof(GroundType.Clouds) ? GroundType.Clouds : GroundType.Default;
        var tutorialHolders = new List<PlatformHolder>();
        var holders = new List<PlatformHolder>(data.holders.Count);
        bool fever = false;
        for (int h = 0; h < data.holders.Count; h++)
        {
            var holderData = data.holders[h];
            var holder = Holder($"Holder{h}", groundObject.Transform, new Vector3(0f, 0f, h * Mover.HopLength));
            holders.Add(holder);
            for (int p = 0; p < holderData.platforms.Count; p++)
            {
                var platformData = holderData.platforms[p];
                Platform(holder, ground, p, platformData, data.levelEnd, materials);
                fever |= platformData.fever;
            }
            if (holderData.tutorial) tutorialHolders.Add(holder);
        }
        if (fever) FeverSpareHolders(root.Transform, ground, materials);

        var head = Head(root.Transform);
        var ball = head.GetComponent<BallController>()!;
        var gates = new List<GateLabel>();
        root.GetComponentsInChildren(gates, includeInactive: true);
        foreach (var gate in gates) gate.head = ball;
        ball.text!.GetComponent<CountLabelClearance>()!.gates.AddRange(gates);
        Camera(root.Transform, head.Transform);
        Light(root.Transform);
        if (tutorialHolders.Count > 0) Tutorial(root.Transform, tutorialHolders);
        var hand = RunnerProps.Hand(head.Transform.Position + HandOffset);
        hand.mainBall = head;
        Modes.ModeLevelParts.Finish(root, data);
        // Platforms released in play come back to the level: room for all of them, so its child list never grows while playing.
        root.Transform.ReserveChildren(holders.Count);
        PoolDemand.Reserve(data, ball.snakeBody!, root);
        return root;
    }

    private static PlatformHolder Holder(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = HolderEuler;
        return go.AddComponent<PlatformHolder>();
    }

    private static PlatformController Platform(PlatformHolder holder, GroundController ground, int index, PlatformData data, LevelEndData? levelEnd, PlatformMaterials materials)
    {
        var type = Enum.Parse<PlatformType>(data.type);
        var go = new GameObject($"{data.type}Platform{index}", holder.Transform);
        go.Transform.LocalEulerAngles = new Vector3(data.angle, 0f, 0f);
        var platform = go.AddComponent<PlatformController>();
        platform.myHolder = holder;
        platform.groundController = ground;
        platform.platformType = type;
        platform.multiplierType = Enum.Parse<MultiplierTypes>(data.gate);
        platform.value = data.value;
        platform.distanceMultiplier = data.distance;
        platform.meshID = data.mesh;
        platform.angle = data.spin;
        platform.speed = data.spinTime;
        platform.isFeverOn = data.fever;
        platform.rewardedOn = data.rewarded;
        platform.verticalJumpPlatform = data.verticalJump;
        platform.positiveColor = RunnerLook.Positive;
        platform.negativeColor = RunnerLook.Negative;
        platform.randomColor = RunnerLook.Random;
        platform.defaultMaterials = materials;
        platform.greyMaterial = materials.Grey;
        Parts(platform);
        switch (type)
        {
            case PlatformType.Cup:
            case PlatformType.TutorialCup:
                RunnerProps.Cup(platform, data.distance > 1);
                break;
            case PlatformType.Finish:
            case PlatformType.TutorialFinish:
                RunnerProps.Finish(platform);
                break;
            case PlatformType.LevelEnd:
                RunnerProps.LevelEnd(platform, levelEnd?.target ?? "Box", levelEnd?.counter ?? 50);
                break;
        }
        if (data.fever && platform.multiplierType == MultiplierTypes.Default) platform.feverPoint = RunnerModels.FeverPoint(go.Transform);
        Modes.ModeLevelParts.Platform(platform, data);
        return platform;
    }

    /// <summary>The label, the key point, the rewarded-star point and the confetti anchors every platform has.</summary>
    private static void Parts(PlatformController platform)
    {
        var t = platform.Transform;
        platform.text = platform.IsCup
            ? RunnerModels.GateLabel(t, ColumnRadius + CupRimHeight, 0f)
            : RunnerModels.GateLabel(t, ColumnRadius, LabelAhead);
        platform.keyPoint = RunnerModels.Anchor("KeyPoint", t, new Vector3(0f, BallHeight + 0.3f, 0f));
        platform.rvPos = RunnerModels.Anchor("RewardedPoint", t, new Vector3(0f, BallHeight + 0.45f, 0f));
        platform.leftConfettiPos = RunnerModels.Anchor("ConfettiLeft", t, new Vector3(0f, ColumnRadius + 0.1f, TileWidth * 0.5f));
        platform.rightConfettiPos = RunnerModels.Anchor("ConfettiRight", t, new Vector3(0f, ColumnRadius + 0.1f, -TileWidth * 0.5f));
    }

    /// <summary>
    /// Five plain platforms waiting under the column for a fever run to raise them, the last one
    /// bouncy. They wake with the level, in the fever look, and switch themselves off after their
    /// first frame, so raising one in play only switches it on.
    /// </summary>
    private static void FeverSpareHolders(Transform root, GroundController ground, PlatformMaterials materials)
    {
        var spareData = new PlatformData { type = nameof(PlatformType.Default), gate = nameof(MultiplierTypes.Default), distance = 1 };
        for (int i = 0; i < FeverSpares; i++)
        {
            var holder = Holder($"FeverHolder{i}", root, new Vector3(0f, FeverSpareDepth, 0f));
            var platform = Platform(holder, ground, 0, spareData, null, materials);
            platform.isFeverPlatform = true;
            // The run's last hop is a bounce: the run sets its length when it lays the spares out.
            if (i == FeverSpares - 1) platform.distanceMultiplier = 2;
            ground.feverPlatforms.Add(platform);
        }
    }

    private static GameObject Head(Transform root)
    {
        var head = RunnerModels.Ball("Head", root, RunnerLook.Head, RunnerLayers.Ball);
        head.Transform.LocalPosition = new Vector3(0f, BallHeight, 0f);
        var ball = head.AddComponent<BallController>();
        Skins.SkinContent.Dress(head, BallType.MainBall);
        var snake = head.AddComponent<SnakeBody>();
        snake.characterPosition = head.Transform;
        snake.circleDiameter = BallDiameter;
        snake.bodyTemplate = RunnerTemplates.DummyHead;
        // About a normal hop's arc: a bouncy hop's trail is flattened instead of sweeping up into the camera.
        snake.maxRise = TrailMaxRise;
        ball.snakeBody = snake;
        ball.hitPoint = RunnerModels.Anchor("HitPoint", head.Transform, new Vector3(0f, -BallRadius, 0f));
        ball.radius = GroundCheckRadius;
        ball.layerMask = RunnerLayers.Platforms;
        var shadow = RunnerModels.Shadow(root).AddComponent<BallShadow>();
        shadow.head = ball;
        shadow.blob = shadow.Transform.Find(RunnerModels.ShadowBlob)!.GameObject;
        shadow.shadowLayerMask = RunnerLayers.Platforms;
        ball.text = RunnerModels.CountLabel(ball, CountLabelHeight, 0.45f);
        ball.jumpAudioSource = RunnerSounds.Source("HopSound", head.Transform, RunnerSounds.Hop, 0.6f);
        ball.multiplierAudioSource = RunnerSounds.Source("GainSound", head.Transform, RunnerSounds.Gain, 0.7f);
        head.SetActive(false);
        return head;
    }

    private static void Camera(Transform root, Transform head)
    {
        var follow = new GameObject("FollowPose", root);
        follow.Transform.Position = head.Position + FollowOffset;
        follow.Transform.LocalEulerAngles = FollowEuler;
        var go = new GameObject("RunnerCamera", root) { Tag = Florpix.Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = head.Position + IntroOffset;
        go.Transform.LocalEulerAngles = IntroEuler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 140f;
        go.AddComponent<Florpix.Engine.Audio.AudioListener>();
        var controller = go.AddComponent<CameraController>();
        controller.player = head;
        controller.followPos = follow.Transform;
    }

    private static void Light(Transform root)
    {
        var go = new GameObject("Sun", root);
        go.Transform.LocalEulerAngles = new Vector3(52f, -28f, 0f);
        var light = go.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.ShadowStrength = 0.55f;
    }

    /// <summary>The first level's lesson: the holders it walks through and the swipe picture it shows.</summary>
    private static void Tutorial(Transform root, List<PlatformHolder> holders)
    {
        var tutorial = new GameObject("Tutorial", root).AddComponent<TutorialController>();
        tutorial.tiles.AddRange(holders);
        var canvas = new GameObject("TutorialPanel", new RectTransform(), root) { Tag = TutorialController.TutorialTag }.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        // One arrow and a sweeping hand show the way that releases the chain; the hint picks the side each time the panel shows.
        var hint = canvas.GameObject.AddComponent<TutorialSwipeHint>();
        hint.tutorial = tutorial;
        hint.handHome = new Vector2(0f, -300f);
        hint.leftArrow = Picture(canvas.Transform, SpriteShape.ArrowLeft, new Vector2(-260f, -300f), new Vector2(120f, 120f), RunnerLook.Random).GameObject;
        hint.rightArrow = Picture(canvas.Transform, SpriteShape.ArrowRight, new Vector2(260f, -300f), new Vector2(120f, 120f), RunnerLook.Random).GameObject;
        hint.hand = (RectTransform)Picture(canvas.Transform, SpriteShape.Hand, hint.handHome, new Vector2(150f, 150f), Color.White).Transform;
        tutorial.tutorialPanel = canvas.GameObject;
    }

    private static Image Picture(Transform parent, SpriteShape shape, Vector2 at, Vector2 size, Color color)
    {
        var rt = (RectTransform)new GameObject(shape.ToString(), new RectTransform(), parent).Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get(shape, 128);
        image.Color = color;
        return image;
    }
}
