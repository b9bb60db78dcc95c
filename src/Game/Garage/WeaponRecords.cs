using RigRunner.Engine.Mathematics;

namespace RigRunner.Game.Garage;

/// <summary>The blade families <see cref="WeaponModels"/> can build.</summary>
public enum SwordStyle { Broadsword, Sabre, Claymore, Katana }

/// <summary>The shield families <see cref="WeaponModels"/> can build.</summary>
public enum ShieldStyle { Buckler, Kite, Tower, Disc }

/// <summary>
/// One sword of the store: name, price in coins, the three characteristics shown on the sliders (0 to 100: damage,
/// speed, reach), its blade family, blade and hilt colours, a glow (black for none) and its length in metres.
/// </summary>
public sealed record SwordRecord(
    string Name,
    int Price,
    float FirstValue,
    float SecondValue,
    float ThirdValue,
    SwordStyle Style,
    Color Blade,
    Color Hilt,
    Color Glow,
    float Length);

/// <summary>One shield of the store: name, price in coins, its family, face and rim colours, a glow and its height in metres.</summary>
public sealed record ShieldRecord(
    string Name,
    int Price,
    ShieldStyle Style,
    Color Face,
    Color Rim,
    Color Glow,
    float Height);
