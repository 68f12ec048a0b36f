using System.Numerics;
using EngineColor = Steelfire.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>Engine values in the form Raylib takes them.</summary>
internal static class RaylibConvert
{
    public static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Raylib keeps the translation in the last column: System.Numerics' row-vector matrices go in transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
