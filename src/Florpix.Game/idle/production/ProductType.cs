namespace Idle.Production;

/// <summary>
/// Every item kind of the factory; persisted as its number. Each base product's upgraded version
/// is the next value.
/// </summary>
public enum ProductType
{
    Basketball = 0,
    BasketballUpgrade = 1,
    Football = 2,
    FootballUpgraded = 3,
    Volleyball = 4,
    VolleyballUpgraded = 5,
    Baseball = 6,
    BaseballUpgraded = 7,
    IdleBall = 8,
    ProductBox = 9,
    Money = 10,
    Duck = 11,
    DuckUpgraded = 12,
    Fidget = 13,
    FidgetUpgraded = 14,
    Soccerball = 15,
    SoccerballUpgraded = 16,
    Yeezy = 17,
    YeezyUpgraded = 18,
    Tennis = 19,
    TennisUpgraded = 20,
    Beachball = 21,
    BeachballUpgraded = 22,
}
