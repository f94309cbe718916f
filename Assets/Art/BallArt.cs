using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>The match ball: white panels with dark patches, so its spin reads from the stands.</summary>
internal static class BallArt
{
    public static Texture Texture() => new("ball", 128, 64, (rgba, w, h) =>
    {
        var white = Color.FromHex("#F7F7F2");
        var dark = Color.FromHex("#1B2233");
        var seam = Color.FromHex("#B9BEC7");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Longitude and latitude of the sphere's texture; patches at five longitudes per band.
                float lon = x / (float)w * MathF.Tau;
                float lat = (y / (float)(h - 1) - 0.5f) * MathF.PI;
                int band = lat < -0.55f ? 0 : lat > 0.55f ? 2 : 1;
                float shift = band == 1 ? MathF.PI / 5 : 0f;
                float cell = (lon + shift) / (MathF.Tau / 5);
                float fx = cell - MathF.Floor(cell) - 0.5f;
                float fy = band == 1 ? lat / 0.55f : (MathF.Abs(lat) - 1.1f) / 0.5f;
                bool patch = fx * fx * 4 + fy * fy < 0.35f;
                bool edge = !patch && fx * fx * 4 + fy * fy < 0.42f;
                var c = patch ? dark : edge ? seam : white;
                int i = (y * w + x) * 4;
                rgba[i] = Color.ToByte(c.r);
                rgba[i + 1] = Color.ToByte(c.g);
                rgba[i + 2] = Color.ToByte(c.b);
                rgba[i + 3] = 255;
            }
        }
    });
}
