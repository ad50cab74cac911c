using Florpix.Engine;
using Florpix.Engine.Hosting;
using Florpix.Engine.Input;
using Florpix.Game.Autoplay;
using Gameplay.Autoplay;

namespace Florpix.Game;

/// <summary>The game's start-up as the desktop host sees it.</summary>
public sealed class FlorpixBootstrap : IGameBootstrap
{
    public string Name => "Florpix";

    public void Start(World world) => GameBootstrap.Start(world);

    public IInputSource CreateAutoplay(World world, float skill) => new AutoplayBot(world,
        // The consent dialog: tick the box, then agree (or refuse, when the host's user says so).
        new ConsentAgent(),
        // Above the game's screens: the real-name check and the no-network overlay.
        new RealNameAgent(),
        new ConnectivityAgent(),
        // The chest room after a win with three keys: its keys, one refill, one chest by ad, then out.
        new VT_UIPack.Concretes.ChestRoom.ChestRoomAgent(),
        // The mini shop over some win screens: a skin for an ad every other time, else no thanks.
        new VT_UIPack.Scripts.Concretes.MiniShop.MiniShopAgent(),
        // The skin shop, visited from the start screen now and then.
        new UI.Concretes.Shop.ShopAgent(),
        // The starter boost on the start screen: taken on two levels of three.
        new VT.Base.BoostAgent(),
        // The bonus offer and the bonus level's win screen.
        new VT.Base.BonusAgent(),
        // The runner's screens: start, no-thanks, retry or skip, and the ads in front.
        new VT_UIPack.Scripts.Concretes.ScreenAgent(),
        // The idle factory: walk it, make, sell and buy, then leave through the done button.
        new Idle.Autoplay.FactoryAgent(),
        // The runner: press start, then steer to the best platform, now and then misjudging a hop below full skill.
        new RunnerAgent { Skill = skill });
}
