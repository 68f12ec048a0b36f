using Steelfire.Content.Audio;
using Steelfire.Engine.Audio;

namespace Steelfire.Content.Levels;

/// <summary>What a level sounds like: a loop that always plays, and far-off sounds heard now and then.</summary>
public sealed record Soundscape(AudioClip Loop, IReadOnlyList<AudioClip> Distant)
{
    /// <summary>The weather decides the loop; at night the birds give way to an owl.</summary>
    public static Soundscape For(Atmosphere atmosphere) => atmosphere.Precipitation switch
    {
        Precipitation.Sand => new(AmbientSounds.DesertGale(), [AmbientSounds.DistantGunfire()]),
        Precipitation.Snow => new(AmbientSounds.Blizzard(), [AmbientSounds.DistantGunfire()]),
        Precipitation.Rain => new(AmbientSounds.Rain(), [AmbientSounds.Thunder(), AmbientSounds.DistantGunfire()]),
        Precipitation.Embers => new(AmbientSounds.BurningRuins(), [AmbientSounds.DistantGunfire()]),
        _ when atmosphere.LampsLit => new(AmbientSounds.NightField(), [AmbientSounds.Owl(), AmbientSounds.DistantGunfire()]),
        _ => new(AmbientSounds.Breeze(), [AmbientSounds.Birdsong(), AmbientSounds.DistantGunfire()]),
    };
}
