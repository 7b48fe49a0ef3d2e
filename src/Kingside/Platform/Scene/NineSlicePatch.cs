using System.Drawing;

namespace Kingside.Platform.Scene;

/// <summary>One of the up to nine pieces of a nine-slice picture: where it goes (item units) and what it shows (sprite pixels).</summary>
public readonly record struct NineSlicePatch(RectangleF Destination, RectangleF Source);
