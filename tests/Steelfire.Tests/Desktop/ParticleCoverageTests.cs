using Steelfire.Desktop.Rendering;

namespace Steelfire.Tests.Desktop;

public class ParticleCoverageTests
{
    [Theory]
    [InlineData(0.6f, 1.4f, false)]   // between two pixels' centres
    [InlineData(10.52f, 11.47f, false)]
    [InlineData(0.4f, 0.6f, true)]    // a tenth of a pixel over a centre
    [InlineData(2.2f, 3.8f, true)]
    [InlineData(-3f, 700f, true)]     // a big particle
    [InlineData(0.51f, 1.2f, true)]   // within a rounding step of a centre: kept, in case the rasteriser counts it in
    [InlineData(1.2f, 1.49f, true)]
    public void OnlyASpanThatMissesEveryPixelCentreByMoreThanARoundingStepIsLeftOut(float from, float to, bool spans) =>
        Assert.Equal(spans, ParticleRenderer.SpansAPixelCentre(from, to));
}
