using System.Runtime.CompilerServices;

namespace Kingside.Ai;

public sealed partial class ChessAIMng
{
    /// <summary>Sorts array[low..high] in place by ascending score with this exact quicksort scheme (ties matter).</summary>
    public static void QuickSortMoveList(ValuedMove[] array, int low, int high) => QuickSort(array, low, high);

    /// <summary>One hole-filling partition with the first element as pivot; returns the pivot's final index.</summary>
    public static int SortUnit(ValuedMove[] array, int low, int high) => Partition(array, low, high);

    /// <summary>The quicksort scheme for any scored element; the search sorts small score-and-index pairs with it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void QuickSort<T>(T[] array, int low, int high)
        where T : struct, IScored
    {
        if (low >= high)
        {
            return;
        }

        var least = array[low].Score;
        for (var i = low + 1; i <= high; i++)
        {
            least = Math.Min(least, array[i].Score);
        }

        SortRange(array, low, high, least);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Partition<T>(T[] array, int low, int high)
        where T : struct, IScored
    {
        var pivot = array[low];
        var s = pivot.Score;
        while (low < high)
        {
            while (low < high && array[high].Score >= s)
            {
                high--;
            }

            array[low] = array[high];
            while (low < high && array[low].Score <= s)
            {
                low++;
            }

            array[high] = array[low];
        }

        array[low] = pivot;
        return low;
    }

    /// <summary>
    /// The quicksort loop. A pivot holding the least score of the whole list is no greater than
    /// anything after it, and the partition would leave it where it is: it is stepped over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortRange<T>(T[] array, int low, int high, int least)
        where T : struct, IScored
    {
        while (low < high)
        {
            if (array[low].Score == least)
            {
                low++;
                continue;
            }

            var pivot = Partition(array, low, high);
            SortRange(array, low, pivot - 1, least);
            low = pivot + 1;
        }
    }
}
