/*
 * Defines the looks and pooled templates of the tennis ball, football, baseball and soccer ball.
 * Ball and Pro make the striped materials, the soccer pair is written out with dots, and
 * IdleTemplates.Product turns each plain and polished pair into a template. FillProductPool adds
 * these four kinds to the same pool that IdleTemplates.FillProductPool fills with the others. What
 * a ball is worth comes from IdleTuning.Worth by its kind.
 */
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;
using Idle.Production;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The balls of the later lines: tennis balls from the first hall's worker desk, and the sports
/// hall's footballs, baseballs and soccer balls, each with its gleaming polished version.
/// </summary>
public static class SportsTemplates
{
    /// <summary>
    /// Static fields are set from top to bottom, and the templates below take these materials as
    /// arguments. The materials must stay above them, or the templates would capture null.
    /// </summary>
    public static readonly Material Tennis = Ball("Tennis", new Color32(214, 240, 60), new Color32(250, 252, 240), 4);
    public static readonly Material TennisPro = Pro("TennisPro", new Color32(255, 236, 90), new Color32(255, 255, 255));
    public static readonly Material Football = Ball("Football", new Color32(150, 78, 36), new Color32(246, 240, 228), 8);
    public static readonly Material FootballPro = Pro("FootballPro", new Color32(214, 130, 40), new Color32(255, 236, 170));
    public static readonly Material Baseball = Ball("Baseball", new Color32(250, 248, 240), new Color32(226, 60, 60), 10);
    public static readonly Material BaseballPro = Pro("BaseballPro", new Color32(255, 250, 220), new Color32(255, 170, 40));
    /// <summary>
    /// Written out because Ball and Pro only make stripes; this texture needs dots.
    /// </summary>
    public static readonly Material Soccer = new("Soccer")
    {
        Texture = TextureFactory.Dots(64, 4, Color.FromHex("#1B1F3B"), Color.White, 0.3f),
        Glossiness = 0.6f,
        SpecularIntensity = 0.5f,
    };
    public static readonly Material SoccerPro = new("SoccerPro")
    {
        Texture = TextureFactory.Dots(64, 4, Color.FromHex("#FF4F79"), Color.FromHex("#FFF3B0"), 0.3f),
        Glossiness = 0.95f,
        SpecularIntensity = 0.9f,
        EmissionColor = Color.FromHex("#2A1030"),
    };

    /// <summary>
    /// One template carries both looks, so the polished kind is passed in here and needs no
    /// template of its own. Tennis is worth 3 plain and 6 polished; a new kind also needs a line in
    /// IdleTuning.Worth, or it falls back to 2 and 4.
    /// </summary>
    public static readonly Template TennisBall = IdleTemplates.Product("TennisBall", ProductType.Tennis, ProductType.TennisUpgraded, Tennis, TennisPro);
    public static readonly Template FootballBall = IdleTemplates.Product("Football", ProductType.Football, ProductType.FootballUpgraded, Football, FootballPro);
    public static readonly Template BaseballBall = IdleTemplates.Product("Baseball", ProductType.Baseball, ProductType.BaseballUpgraded, Baseball, BaseballPro);
    public static readonly Template SoccerBall = IdleTemplates.Product("SoccerBall", ProductType.Soccerball, ProductType.SoccerballUpgraded, Soccer, SoccerPro);

    /// <summary>
    /// Writes other kinds than IdleTemplates.FillProductPool does, so a pool that serves all the
    /// lines needs both calls.
    /// </summary>
    public static void FillProductPool(ProductPool pool)
    {
        pool.templates[ProductPool.QueueOf(ProductType.Tennis)] = TennisBall;
        pool.templates[ProductPool.QueueOf(ProductType.Football)] = FootballBall;
        pool.templates[ProductPool.QueueOf(ProductType.Baseball)] = BaseballBall;
        pool.templates[ProductPool.QueueOf(ProductType.Soccerball)] = SoccerBall;
    }

    /// <summary>
    /// Only the colours and the stripe count differ between the plain balls; the stripe count is
    /// what sets their patterns apart.
    /// </summary>
    private static Material Ball(string name, Color32 body, Color32 seam, int stripes) => new(name)
    {
        Texture = TextureFactory.Stripes(64, stripes, body, seam),
        Glossiness = 0.5f,
        SpecularIntensity = 0.4f,
    };

    /// <summary>
    /// The polished look has a fixed six stripes, a higher gloss and a faint glow of its own that
    /// the plain materials lack.
    /// </summary>
    private static Material Pro(string name, Color32 body, Color32 seam) => new(name)
    {
        Texture = TextureFactory.Stripes(64, 6, body, seam),
        Glossiness = 0.95f,
        SpecularIntensity = 0.9f,
        EmissionColor = Color.FromHex("#3A2400"),
    };
}
