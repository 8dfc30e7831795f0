/*
 * Finds room for rectangles on one page by tracking only how high each stretch of its width is
 * filled. TryPlace tries the left edges of segments as positions and hands the winner to Raise,
 * which rewrites the list. The segments must stay sorted by x and cover the width without gaps,
 * because the search relies on both. Space buried under a placed rectangle is not used again.
 */
namespace Brambleway.Desktop.Art;

/// <summary>One page's skyline: the filled height across the page, as segments.</summary>
internal sealed class Skyline(int width, int height)
{
    // Segments left to right covering the page width: x, the height filled so far, width.
    private readonly List<(int X, int Y, int Width)> _segments = new() { (0, 0, width) };

    public int UsedWidth { get; private set; }
    public int UsedHeight { get; private set; }

    /// <summary>
    /// The single segment sits at the page's own height, so a later TryPlace with a positive height
    /// finds no room here.
    /// </summary>
    public static Skyline Full(int w, int h)
    {
        var page = new Skyline(w, h) { UsedWidth = w, UsedHeight = h };
        page._segments[0] = (0, h, w);
        return page;
    }

    public bool TryPlace(int w, int h, out int bestX, out int bestY)
    {
        bestX = bestY = 0;
        var bestTop = int.MaxValue;
        var bestWaste = int.MaxValue;
        var bestIndex = -1;
        for (var i = 0; i < _segments.Count; i++)
        {
            var x = _segments[i].X;
            // Segments run left to right, so later ones would overrun the right edge too.
            if (x + w > width) break;
            var y = 0;
            var waste = 0;
            var remaining = w;
            for (var j = i; remaining > 0; j++)
            {
                var s = _segments[j];
                y = Math.Max(y, s.Y);
                remaining -= s.Width;
            }
            if (y + h > height) continue;
            remaining = w;
            for (var j = i; remaining > 0; j++)
            {
                var s = _segments[j];
                waste += (y - s.Y) * Math.Min(s.Width, remaining);
                remaining -= s.Width;
            }
            // Lowest top edge wins, then least buried area; a full tie keeps the leftmost. With
            // segments (0,50,40) and (40,20,60), a 30x10 item tops out at 60 or 30, so it goes to
            // x 40.
            if (y + h < bestTop || (y + h == bestTop && waste < bestWaste))
            {
                bestTop = y + h;
                bestWaste = waste;
                bestIndex = i;
                bestX = x;
                bestY = y;
            }
        }
        if (bestIndex < 0) return false;
        Raise(bestIndex, bestX, w, bestY + h);
        UsedWidth = Math.Max(UsedWidth, bestX + w);
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return true;
    }

    private void Raise(int index, int x, int w, int top)
    {
        // Remove the segments the new rectangle covers, keeping the uncovered tail of the last.
        var end = x + w;
        var i = index;
        while (i < _segments.Count && _segments[i].X < end)
        {
            var s = _segments[i];
            var segmentEnd = s.X + s.Width;
            if (segmentEnd > end)
            {
                // Continuing that example, end is 70 and (40,20,60) shrinks to (70,20,30) before
                // (40,30,30) is inserted ahead of it.
                _segments[i] = (end, s.Y, segmentEnd - end);
                break;
            }
            _segments.RemoveAt(i);
        }
        _segments.Insert(index, (x, top, w));
        // Merge neighbours of equal height so the search stays short.
        for (var j = Math.Max(0, index - 1); j < _segments.Count - 1 && j <= index + 1;)
        {
            if (_segments[j].Y == _segments[j + 1].Y)
            {
                _segments[j] = (_segments[j].X, _segments[j].Y, _segments[j].Width + _segments[j + 1].Width);
                _segments.RemoveAt(j + 1);
            }
            else j++;
        }
    }
}
