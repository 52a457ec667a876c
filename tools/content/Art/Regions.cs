using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The closed areas of line art as the colouring screen finds them: line pixels are opaque
/// and darker than 10 in every channel; every other pixel belongs to a 4-connected area.</summary>
public sealed class Regions
{
    public const int LineThreshold = 10;

    public readonly int[] Label;        // -1 for line pixels, else the area index
    public readonly List<int> Area = new();
    public readonly List<bool> TouchesBorder = new();
    public int Width { get; }
    public int Height { get; }

    public Regions(bool[] ink, int width, int height)
    {
        Width = width; Height = height;
        Label = new int[ink.Length];
        Array.Fill(Label, -2);
        var queue = new Queue<int>();
        for (int start = 0; start < ink.Length; start++)
        {
            if (ink[start]) { Label[start] = -1; continue; }
            if (Label[start] != -2) continue;
            int id = Area.Count, area = 0;
            bool border = false;
            Label[start] = id;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int b = queue.Dequeue();
                area++;
                int x = b % width, y = b / width;
                if (x == 0 || y == 0 || x == width - 1 || y == height - 1) border = true;
                void Visit(int n) { if (!ink[n] && Label[n] == -2) { Label[n] = id; queue.Enqueue(n); } }
                if (x > 0) Visit(b - 1);
                if (x < width - 1) Visit(b + 1);
                if (y > 0) Visit(b - width);
                if (y < height - 1) Visit(b + width);
            }
            Area.Add(area);
            TouchesBorder.Add(border);
        }
    }

    public static bool IsLine(byte r, byte g, byte b, byte a) => r < LineThreshold && g < LineThreshold && b < LineThreshold && a == 255;

    public static bool[] InkOf(Raster page)
    {
        var ink = new bool[page.Width * page.Height];
        for (int i = 0; i < ink.Length; i++)
            ink[i] = IsLine(page.Pixels[i * 4], page.Pixels[i * 4 + 1], page.Pixels[i * 4 + 2], page.Pixels[i * 4 + 3]);
        return ink;
    }

    /// <summary>The smallest area a child can hit with a fingertip on a page of this height: a disc
    /// whose diameter is a fortieth of the page height (19 px on a 768 px page).</summary>
    public static int FingertipArea(int pageHeight)
    {
        double d = pageHeight / 40.0;
        return (int)(Math.PI * d * d / 4);
    }
}
