namespace Steelfire.Tests.Menu;

/// <summary>The three upgradable stats of a tank, named as in their stored keys.</summary>
public enum Stat { Power, Speed, Health }
