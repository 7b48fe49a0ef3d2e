/*
 * Turns one printed block into a snapshot the window tests can query by name. Parse splits a line
 * at its first space into a kind and a rest, and files the rest under the screen, position, items
 * or texts. Lines of another kind are passed over, and a repeated name keeps its last value.
 */
using System.Globalization;

namespace Kingside.Desktop.Tests;

/// <summary>One block the window prints with --describe: the screen, the position, the controls a tap reaches and the texts.</summary>
internal sealed class ScreenBlock
{
    public string Screen { get; private set; } = string.Empty;

    /// <summary>
    /// Null when the block had no position line; Placement is then null too.
    /// </summary>
    public string? Position { get; private set; }

    public Dictionary<string, (int X, int Y, int W, int H)> Items { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>The piece placement and side to move of the position.</summary>
    public string? Placement => Position is null ? null : string.Join(' ', Position.Split(' ').Take(2));

    /// <summary>
    /// X and Y are returned as printed, without adding half of W or H, since they already are the
    /// centre. A missing item throws with the names that were there.
    /// </summary>
    public (int X, int Y) Center(string item) =>
        Items.TryGetValue(item, out var box) ? (box.X, box.Y) : throw new KeyNotFoundException($"no item {item} on {Screen}: {string.Join(", ", Items.Keys)}");

    /// <summary>Reads the lines from "screen" up to "end".</summary>
    public static ScreenBlock Parse(IReadOnlyList<string> lines)
    {
        var block = new ScreenBlock();
        foreach (var line in lines)
        {
            // A line without a space is all kind, with an empty rest.
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var kind = space < 0 ? line : line[..space];
            var rest = space < 0 ? string.Empty : line[(space + 1)..];
            switch (kind)
            {
                case "screen":
                    block.Screen = rest;
                    break;
                case "position":
                    block.Position = rest;
                    break;
                case "item":
                    // An item is a name and four whole numbers, so its name cannot contain a
                    // space.
                    var parts = rest.Split(' ');
                    int N(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
                    block.Items[parts[0]] = (N(1), N(2), N(3), N(4));
                    break;
                case "text":
                    // Only the first space separates, so the text keeps its own spaces; a name
                    // alone means an empty text.
                    var nameEnd = rest.IndexOf(' ', StringComparison.Ordinal);
                    block.Texts[nameEnd < 0 ? rest : rest[..nameEnd]] = nameEnd < 0 ? string.Empty : rest[(nameEnd + 1)..];
                    break;
            }
        }

        return block;
    }
}
