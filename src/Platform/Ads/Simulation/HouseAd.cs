namespace Steelfire.Platform.Ads.Simulation;

/// <summary>One of the game's own advertisements that stand in for the networks' ads.</summary>
internal sealed record HouseAd(string Headline, string Tagline, string BannerLine)
{
    private static readonly HouseAd[] All =
    [
        new("Steelfire Camo Pack", "Desert, arctic and urban patterns for every tank in your garage.", "Steelfire Camo Pack: three new patterns"),
        new("Ironclad Energy", "The drink that keeps tank crews awake through the night shift.", "Ironclad Energy: fuel for long battles"),
        new("Tread & Turret Monthly", "The magazine for armchair commanders. First issue free.", "Tread & Turret Monthly: issue one free"),
        new("Bulwark Armour Wax", "A shine so hard that shells bounce off. Nearly.", "Bulwark Armour Wax: shine that deflects"),
        new("Rivet Racers", "Our new kart game: fewer cannons, more drifting.", "Rivet Racers: fewer cannons, more drift"),
    ];

    /// <summary>The ads in turn, so a run shows them all without drawing on the game's random numbers.</summary>
    public static HouseAd At(int turn) => All[(int)((uint)turn % All.Length)];
}
