namespace RigRunner.Game.Effects;

/// <summary>The four kinds of world a level is set in; the value indexes a fog controller's world groups.</summary>
public enum EnvironmentType
{
    City = 0,
    Desert = 1,
    Subway = 2,
    Beach = 3,
}
