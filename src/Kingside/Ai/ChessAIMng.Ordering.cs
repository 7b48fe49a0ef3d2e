namespace Kingside.Ai;

public sealed partial class ChessAIMng
{
    /// <summary>Sorts array[low..high] in place by ascending score with this exact quicksort scheme (ties matter).</summary>
    public static void QuickSortMoveList(ValuedMove[] array, int low, int high)
    {
        if (low >= high)
        {
            return;
        }

        var least = array[low].score;
        for (var i = low + 1; i <= high; i++)
        {
            least = Math.Min(least, array[i].score);
        }

        SortRange(array, low, high, least);
    }

    /// <summary>One hole-filling partition with the first element as pivot; returns the pivot's final index.</summary>
    public static int SortUnit(ValuedMove[] array, int low, int high)
    {
        var pivot = array[low];
        var s = pivot.score;
        while (low < high)
        {
            while (low < high && array[high].score >= s)
            {
                high--;
            }

            array[low] = array[high];
            while (low < high && array[low].score <= s)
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
    /// anything after it, and <see cref="SortUnit"/> would leave it where it is: it is stepped over.
    /// </summary>
    private static void SortRange(ValuedMove[] array, int low, int high, int least)
    {
        while (low < high)
        {
            if (array[low].score == least)
            {
                low++;
                continue;
            }

            var pivot = SortUnit(array, low, high);
            SortRange(array, low, pivot - 1, least);
            low = pivot + 1;
        }
    }
}
