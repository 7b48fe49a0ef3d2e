using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// One solid of a raised piece: its side silhouette and, if visible, its top face. A turned solid
/// is lit row by row as a surface of revolution; a carved one (knight head, cross) as a rounded relief.
/// </summary>
internal sealed record RaisedPart(SKPath Side, SKRect? Top = null, bool HollowTop = false, bool Carved = false);

/// <summary>
/// A raised piece: solids drawn from the foot upwards (later ones cover earlier ones), with marks
/// (eye, slit) cut into the surface.
/// </summary>
internal sealed record RaisedShape(IReadOnlyList<RaisedPart> Parts, SKPath Marks);
