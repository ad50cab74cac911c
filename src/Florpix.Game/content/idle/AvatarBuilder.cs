/*
 * Builds the player's figure out of primitive parts and wires up the components that move it.
 * Build makes a root that carries the collider, rigid body and PlayerController, then hangs the
 * animated character, the stack point, the scooter and the ray and ride points beneath it. Limb
 * and Scooter supply the jointed limbs and the vehicle, and Controller builds the clips and
 * transitions. The clips find their targets by node path below the character, so the names given
 * in Build and the paths used in Controller have to change together.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Physics;
using Idle.Player;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The factory worker the player walks: a round little figure in overalls and a cap, a basket of
/// raw balls on the back with its count, the carried pile in front, and the scooter it rides once won.
/// </summary>
public static class AvatarBuilder
{
    /// <summary>
    /// These constants name both the animator state and its clip in Controller, so one edit renames
    /// the pair.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string CarryState = "Carry";
    public const string CarryWalkState = "CarryWalk";
    public const string RideState = "Ride";
    public const string RideCarryState = "RideCarry";

    private static readonly Vector3 ArmsDown = Vector3.Zero;
    /// <summary>
    /// Turning a hanging arm by -80 degrees about X swings it forward to almost level. With the
    /// shoulder at 1.25 and a length of 0.55, the hand ends near height 1.18 and 0.5 ahead, close
    /// to the stack point at (1.05, 0.58).
    /// </summary>
    private static readonly Vector3 ArmsOut = new(-80f, 0f, 0f);

    public static AvatarParts Build(Transform parent)
    {
        var root = new GameObject("Avatar", parent) { Tag = PlayerController.PlayerTag, Layer = IdleLayers.Avatar };
        var capsule = root.AddComponent<CapsuleCollider>();
        // Height 1.8 centred at 0.9 spans 0 to 1.8, so the root's origin lies at the feet.
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // As a trigger on a kinematic body the capsule reports overlaps but neither blocks nor
        // gets pushed, so walls have to be respected through the ray point, radius and layer mask
        // handed to the player below.
        capsule.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var t = root.Transform;

        // The visible figure is a child of its own, so it can be animated or moved without
        // shifting the root that holds the collider and the controller.
        var character = Node("Character", t, Vector3.Zero);
        var body = Node("Body", character.Transform, Vector3.Zero).Transform;
        Part("Torso", body, Capsule, IdleLook.Overalls, new Vector3(0f, 0.95f, 0f), new Vector3(0.62f, 0.3f, 0.5f));
        Part("Shirt", body, Capsule, IdleLook.Shirt, new Vector3(0f, 1.18f, 0f), new Vector3(0.6f, 0.16f, 0.48f));
        Part("Head", body, Ball, IdleLook.Skin, new Vector3(0f, 1.62f, 0f), new Vector3(0.5f));
        Part("Cap", body, Ball, IdleLook.Cap, new Vector3(0f, 1.74f, -0.02f), new Vector3(0.54f, 0.3f, 0.54f));
        Part("Visor", body, Cylinder, IdleLook.Cap, new Vector3(0f, 1.7f, 0.22f), new Vector3(0.36f, 0.03f, 0.26f));
        Part("EyeL", body, Ball, IdleLook.Shoe, new Vector3(-0.1f, 1.64f, 0.23f), new Vector3(0.06f));
        Part("EyeR", body, Ball, IdleLook.Shoe, new Vector3(0.1f, 1.64f, 0.23f), new Vector3(0.06f));
        // The hip sits at 0.62 and the shoe hangs 0.92 * 0.58 = 0.53 below it, which puts the
        // shoe's centre about 0.09 above the ground. Change the joint height and the length
        // together or the feet leave the floor.
        Limb("LegL", body, IdleLook.Overalls, new Vector3(-0.15f, 0.62f, 0f), 0.58f, IdleLook.Shoe);
        Limb("LegR", body, IdleLook.Overalls, new Vector3(0.15f, 0.62f, 0f), 0.58f, IdleLook.Shoe);
        Limb("ArmL", body, IdleLook.Shirt, new Vector3(-0.36f, 1.25f, 0f), 0.55f, IdleLook.Skin);
        Limb("ArmR", body, IdleLook.Shirt, new Vector3(0.36f, 1.25f, 0f), 0.55f, IdleLook.Skin);

        // The basket on the back holds the runner's balls; its count floats above it.
        var basket = Node("Basket", body, new Vector3(0f, 1.05f, -0.42f));
        Part("Crate", basket.Transform, RoundCube, IdleLook.Basket, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.3f));
        // The three balls sit at x = -0.13, 0 and 0.13, a fixed decoration that does not follow
        // the count.
        for (int i = 0; i < 3; i++)
            Part("Ball" + i, basket.Transform, Ball, IdleLook.RawBall, new Vector3(-0.13f + i * 0.13f, 0.24f, 0f), new Vector3(0.16f));
        var box = basket.AddComponent<IdleBox>();
        box.isPlayer = true;
        // The counter is the whole basket node, so whatever acts on it takes the crate, balls and
        // number along.
        box.counter = basket;
        box.text = Sign("Count", basket.Transform, "0", new Vector3(0f, 0.75f, 0f), 0.42f, Florpix.Engine.Color.White);

        // The stack point hangs under the root rather than the body, so the walking bob does not
        // shake the carried pile, while the basket, a child of the body, does bob.
        var stackPoint = Node("StackPoint", t, new Vector3(0f, 1.05f, 0.58f));
        var stack = stackPoint.AddComponent<StackController>();
        stack.stackPoint = stackPoint.Transform;

        var scooter = Scooter(t);
        // The seat and the character share the root as parent, so their local positions can be
        // compared directly. At 0.22 the seat lies just above the deck, which is centred at 0.12.
        var seat = Node("RidePoint", t, new Vector3(0f, 0.22f, 0f));

        var ray = Node("RayPoint", t, new Vector3(0f, 0.5f, 0.45f));
        var animator = character.AddComponent<Animator>();
        animator.Controller = Controller();
        var player = root.AddComponent<PlayerController>();
        player.character = character;
        player.rayPoint = ray.Transform;
        player.radius = 0.3f;
        player._layerMask = IdleLayers.Walls;
        player.idleSpeed = IdleTuning.WalkSpeed;
        player.gingerSpeed = IdleTuning.ScooterSpeed;
        player.ginger = scooter;
        player.characterGingerPoint = seat.Transform;
        player._stackController = stack;
        // The basket and the stack point are handed out as the objects that carry IdleBox and
        // StackController, so callers can reach those components from them.
        return new AvatarParts(player, basket, stackPoint);
    }

    /// <summary>
    /// The pivot stands at the joint and both pieces hang below it, so turning the pivot swings the
    /// limb from the hip or shoulder instead of around its middle. The offsets scale with the
    /// length; the thickness stays fixed.
    /// </summary>
    private static void Limb(string name, Transform body, Florpix.Engine.Rendering.Material sleeve, Vector3 joint, float length, Florpix.Engine.Rendering.Material end)
    {
        var pivot = Node(name, body, joint).Transform;
        Part("Upper", pivot, Capsule, sleeve, new Vector3(0f, -length * 0.45f, 0f), new Vector3(0.2f, length * 0.28f, 0.2f));
        Part("End", pivot, Ball, end, new Vector3(0f, -length * 0.92f, 0.02f), new Vector3(0.21f, 0.18f, 0.26f));
    }

    private static GameObject Scooter(Transform t)
    {
        var go = Node("Scooter", t, Vector3.Zero);
        Part("Deck", go.Transform, RoundCube, IdleLook.Scooter, new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.08f, 1.2f));
        Part("Stem", go.Transform, Cylinder, IdleLook.Metal, new Vector3(0f, 0.7f, 0.5f), new Vector3(0.07f, 1.1f, 0.07f), new Vector3(-12f, 0f, 0f));
        Part("Bar", go.Transform, Cylinder, IdleLook.Metal, new Vector3(0f, 1.24f, 0.62f), new Vector3(0.06f, 0.6f, 0.06f), new Vector3(0f, 0f, 90f));
        // Discs and cylinders stand along Y, so a 90 degree turn about Z lays the axle across the
        // scooter and lets the wheel face forward.
        Part("WheelF", go.Transform, Disc, IdleLook.Tyre, new Vector3(0f, 0.09f, 0.52f), new Vector3(0.18f, 0.08f, 0.18f), new Vector3(0f, 0f, 90f));
        Part("WheelB", go.Transform, Disc, IdleLook.Tyre, new Vector3(0f, 0.09f, -0.52f), new Vector3(0.18f, 0.08f, 0.18f), new Vector3(0f, 0f, 90f));
        // The scooter starts hidden, and the player gets it through its ginger field.
        go.SetActive(false);
        return go;
    }

    /// <summary>Walking swings legs and arms; carrying holds the arms out; riding stands still on the deck.</summary>
    private static AnimatorController Controller()
    {
        // Makes one looping clip for a mix of walking and carrying. The first and last keys of
        // each curve are equal, so the loop closes without a jump.
        AnimationClip Clip(string name, float length, bool walk, bool carry)
        {
            var clip = new AnimationClip(name, length, loop: true);
            float swing = walk ? 32f : 0f;
            var arms = carry ? ArmsOut : ArmsDown;
            // The legs run in opposite phase: at time 0 the left is at +32 (back) and the right at
            // -32 (forward), and they swap at half length. Without walking the swing is 0, and the
            // keys hold the legs straight.
            clip.AddCurve("Body/LegL", TransformProperty.Rotation, new Keyframe(0f, new Vector3(swing, 0f, 0f)), new Keyframe(length * 0.5f, new Vector3(-swing, 0f, 0f)), new Keyframe(length, new Vector3(swing, 0f, 0f)));
            clip.AddCurve("Body/LegR", TransformProperty.Rotation, new Keyframe(0f, new Vector3(-swing, 0f, 0f)), new Keyframe(length * 0.5f, new Vector3(swing, 0f, 0f)), new Keyframe(length, new Vector3(-swing, 0f, 0f)));
            // The arms swing only when walking with empty hands, each against the leg on its own
            // side. When carrying, the swing is 0 and the keys hold ArmsOut, keeping the hands by
            // the pile.
            float armSwing = walk && !carry ? 26f : 0f;
            clip.AddCurve("Body/ArmL", TransformProperty.Rotation, new Keyframe(0f, arms + new Vector3(-armSwing, 0f, 0f)), new Keyframe(length * 0.5f, arms + new Vector3(armSwing, 0f, 0f)), new Keyframe(length, arms + new Vector3(-armSwing, 0f, 0f)));
            clip.AddCurve("Body/ArmR", TransformProperty.Rotation, new Keyframe(0f, arms + new Vector3(armSwing, 0f, 0f)), new Keyframe(length * 0.5f, arms + new Vector3(-armSwing, 0f, 0f)), new Keyframe(length, arms + new Vector3(armSwing, 0f, 0f)));
            float bob = walk ? 0.06f : 0.02f;
            // The body rises twice per cycle, once for each step: a 0.55 second walk peaks near
            // 0.14 and 0.41 seconds. These keys set the body's position outright, so its rest
            // position has to stay at zero.
            clip.AddCurve("Body", TransformProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(length * 0.25f, new Vector3(0f, bob, 0f)), new Keyframe(length * 0.5f, Vector3.Zero), new Keyframe(length * 0.75f, new Vector3(0f, bob, 0f)), new Keyframe(length, Vector3.Zero));
            return clip;
        }

        var c = new AnimatorController()
            .AddFloat(PlayerAnimationController.Speed)
            .AddBool(PlayerAnimationController.HandleProduct)
            .AddBool(PlayerAnimationController.GingerOn)
            .AddBool(PlayerAnimationController.Idle)
            .AddTrigger(PlayerAnimationController.HandleTrigger)
            .AddTrigger(PlayerAnimationController.GingerTrigger);
        var idle = c.AddState(IdleState, Clip(IdleState, 1.4f, walk: false, carry: false));
        var walk = c.AddState(WalkState, Clip(WalkState, 0.55f, walk: true, carry: false));
        var carry = c.AddState(CarryState, Clip(CarryState, 1.4f, walk: false, carry: true));
        var carryWalk = c.AddState(CarryWalkState, Clip(CarryWalkState, 0.55f, walk: true, carry: true));
        // Both riding clips are built with walk off, so the legs stay still however fast the
        // scooter goes.
        var ride = c.AddState(RideState, Clip(RideState, 1.4f, walk: false, carry: false));
        var rideCarry = c.AddState(RideCarryState, Clip(RideCarryState, 1.4f, walk: false, carry: true));
        c.DefaultState = idle;
        const float Moving = 0.1f;
        // The six transitions can start from any state, so their conditions must exclude each
        // other. HandleProduct and GingerOn split them first, and Speed against 0.1 then separates
        // standing from walking. Riding ignores Speed: with GingerOn set and HandleProduct clear,
        // the result is Ride at any speed.
        c.AddAnyStateTransition(idle).WhenLess(PlayerAnimationController.Speed, Moving).WhenNot(PlayerAnimationController.HandleProduct).WhenNot(PlayerAnimationController.GingerOn).WithDuration(0.15f);
        c.AddAnyStateTransition(walk).WhenGreater(PlayerAnimationController.Speed, Moving).WhenNot(PlayerAnimationController.HandleProduct).WhenNot(PlayerAnimationController.GingerOn).WithDuration(0.15f);
        c.AddAnyStateTransition(carry).WhenLess(PlayerAnimationController.Speed, Moving).When(PlayerAnimationController.HandleProduct).WhenNot(PlayerAnimationController.GingerOn).WithDuration(0.15f);
        c.AddAnyStateTransition(carryWalk).WhenGreater(PlayerAnimationController.Speed, Moving).When(PlayerAnimationController.HandleProduct).WhenNot(PlayerAnimationController.GingerOn).WithDuration(0.15f);
        c.AddAnyStateTransition(ride).When(PlayerAnimationController.GingerOn).WhenNot(PlayerAnimationController.HandleProduct).WithDuration(0.15f);
        c.AddAnyStateTransition(rideCarry).When(PlayerAnimationController.GingerOn).When(PlayerAnimationController.HandleProduct).WithDuration(0.15f);
        return c;
    }
}
