/*
 * Tests the PNG reader and writer, along with the scaling of pictures, on small images made in
 * memory. Encoded bytes are decoded again and compared, or damaged first to see them refused.
 * Pattern and its fixed formula also serve the photo tests, which compare stored pictures with a
 * freshly made copy.
 */
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Photos;

public class PngFileTests
{
    /// <summary>A picture whose every pixel differs from its neighbours in a different way, so each row filter is used.</summary>
    internal static PixelImage Pattern(int width, int height, int seed = 0)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Rows follow one another with four bytes to a pixel: at width 3, the pixel x = 2,
                // y = 1 starts at (3 + 2) * 4 = 20.
                int i = (y * width + x) * 4;
                // The casts keep the low eight bits, so large values wrap: x = 40 with seed 0
                // gives 280, stored as 24.
                rgba[i] = (byte)(x * 7 + seed);
                rgba[i + 1] = (byte)(y * 13 + x * x);
                rgba[i + 2] = (byte)((x ^ y) * 31 + seed * 3);
                rgba[i + 3] = 255;
            }
        return new PixelImage(width, height, rgba);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    [InlineData(320, 180)]
    public void A_picture_comes_back_pixel_for_pixel_with_its_text(int width, int height)
    {
        var image = Pattern(width, height, seed: width);
        var png = PngFile.Encode(image, [new("Hollowmere.Catches", "bone:Bone 1;ghost:Ghost"), new("Creation Time", "2026-12-26T01:02:03Z")]);

        var back = PngFile.Decode(png, out var text, out var problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
        Assert.Equal("bone:Bone 1;ghost:Ghost", text["Hollowmere.Catches"]);
        // Only the first 200 bytes are handed over, so the text must be readable from the head of
        // a file without the rest of its pixels. The minimum covers a picture whose whole file is
        // shorter.
        Assert.Equal("2026-12-26T01:02:03Z", PngFile.ReadText(png.AsSpan(0, Math.Min(png.Length, 200)))!["Creation Time"]);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("not a png")]
    [InlineData("empty")]
    public void A_damaged_file_is_refused_with_a_reason_and_never_throws(string damage)
    {
        var png = PngFile.Encode(Pattern(40, 30));
        // The flipped byte sits ahead of the 12-byte chunk that closes a PNG, and the length stays
        // the same, so the damage has to be found in the content.
        byte[] bad = damage switch
        {
            "truncated" => png[..(png.Length / 2)],
            "flipped" => Flip(png, png.Length - 30),
            "not a png" => "hello, I am text"u8.ToArray(),
            _ => [],
        };

        var back = PngFile.Decode(bad, out _, out var problem);

        Assert.Null(back);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Scaling_down_keeps_the_proportions_and_averages_what_each_pixel_covers()
    {
        var rgba = new byte[4 * 2 * 4];
        // Left half white, right half black: each output pixel of a 2 × 1 copy is one half's mean.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) { int i = (y * 4 + x) * 4; rgba[i] = rgba[i + 1] = rgba[i + 2] = 255; }
        // Alpha is set for both halves, so the black half averages to opaque black rather than to
        // a transparent pixel.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        // Width is the tighter limit: 2 / 4 halves both sides, giving 2 × 1, with each output
        // pixel covering a 2 × 2 block.
        var small = new PixelImage(4, 2, rgba).FitWithin(2, 2);

        Assert.Equal((2, 1), (small.Width, small.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 0, 0, 255 }, small.Rgba);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy so the caller's bytes stay whole; XOR with a non-zero mask is certain to
        // change the byte.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5a;
        return copy;
    }
}
