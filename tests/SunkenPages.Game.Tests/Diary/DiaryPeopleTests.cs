/*
 * Draws the face of each person in the diaries' cast and compares the pixels, so that no two look
 * alike and drawing one twice gives the same picture. Face turns a person into a pixel buffer, and
 * DifferentShare measures how much of a region differs between two buffers.
 */
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Clips.Diary;

namespace SunkenPages.Game.Tests.Diary;

public sealed class DiaryPeopleTests
{
    private const int Size = 160;

    // the face alone: a box round the head of a bust drawn Size tall
    private static PixelBuffer Face(Person p) =>
        PictureRasterizer.Rasterize(VectorPicture.Draw("face " + p.Key, Size, Size, d => People.Bust(d, p, Size / 2f, 0, Size)), 1f);

    [Fact]
    public void No_two_people_of_the_diaries_share_a_face()
    {
        var faces = People.Cast.Select(Face).ToArray();
        // The inner loop starts after a, so each pair is compared once and nobody is compared with
        // themselves.
        for (var a = 0; a < faces.Length; a++)
        {
            for (var b = a + 1; b < faces.Length; b++)
            {
                // With Size 160 the region is 80 wide from x = 40 and 105 high from the top. That
                // leaves out empty sides and clothes, which would blur the result.
                var share = DifferentShare(faces[a], faces[b], Size / 4, 0, Size / 2, (int)(Size * 0.66f));
                // Of the 8400 pixels in the region, more than 1260 must differ.
                Assert.True(share > 0.15f, $"{People.Cast[a].Key} and {People.Cast[b].Key}: only {share:P0} of the face differs");
            }
        }

        Assert.Equal(People.Cast.Length, People.Cast.Select(p => p.Key).Distinct().Count());
    }

    [Fact]
    public void A_person_is_drawn_the_same_every_time()
    {
        foreach (var p in People.Cast)
        {
            Assert.Equal(Face(p).Data, Face(p).Data);
        }
    }

    private static float DifferentShare(PixelBuffer x, PixelBuffer y, int left, int top, int width, int height)
    {
        var differ = 0;
        for (var j = top; j < top + height; j++)
        {
            for (var i = left; i < left + width; i++)
            {
                var (p, q) = (x.GetPixel(i, j), y.GetPixel(i, j));
                // The differences of the four channels are added up, and a sum of 0.2 or less
                // counts as equal, so faint shades do not pass for another face.
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) + MathF.Abs(p.A - q.A) > 0.2f)
                {
                    differ++;
                }
            }
        }

        return differ / (float)(width * height);
    }
}
