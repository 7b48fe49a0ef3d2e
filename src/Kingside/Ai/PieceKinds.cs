using System.Runtime.CompilerServices;

namespace Kingside.Ai;

/// <summary>Kind letters as table indices (p n b r q k = 0..5) and their base values, looked up without branches.</summary>
internal static class PieceKinds
{
    public const int Rook = 3;

    private const string Letters = "pnbrqk";

    private static readonly sbyte[] Indices = BuildIndices();

    private static readonly int[] Values = BuildValues();

    /// <summary>0..5 for a kind letter, −1 for anything else.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Index(char kind) => kind < 128 ? Indices[kind] : -1;

    /// <summary>The base value of a kind letter, 0 for anything else.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int BaseValue(char kind) => kind < 128 ? Values[kind] : 0;

    private static sbyte[] BuildIndices()
    {
        var indices = new sbyte[128];
        Array.Fill(indices, (sbyte)-1);
        for (var k = 0; k < Letters.Length; k++)
        {
            indices[Letters[k]] = (sbyte)k;
        }

        return indices;
    }

    private static int[] BuildValues()
    {
        int[] byIndex = [10, 30, 30, 50, 90, 900];
        var values = new int[128];
        for (var k = 0; k < Letters.Length; k++)
        {
            values[Letters[k]] = byIndex[k];
        }

        return values;
    }
}
