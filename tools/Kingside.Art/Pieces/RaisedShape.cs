using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>One solid of a raised piece: its side silhouette and, if visible, its top face.</summary>
internal sealed record RaisedPart(SKPath Side, SKRect? Top = null, bool HollowTop = false);

/// <summary>
/// A raised piece: solids drawn from the foot upwards (later ones cover earlier ones), with marks
/// (eye, slit) cut into the surface.
/// </summary>
internal sealed record RaisedShape(IReadOnlyList<RaisedPart> Parts, SKPath Marks);
