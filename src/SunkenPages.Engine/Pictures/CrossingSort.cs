/*
 * Sorts the keys ascending in place and moves each value with its key. IntroSort partitions longer
 * runs, recursing into the right part and looping on the left, until a run is short enough for
 * insertion sort or the depth limit sends it to heap sort. The sort is not stable: where equal
 * keys end up follows from the exact sequence of comparisons and swaps. Changing a threshold, the
 * pivot choice or a strict comparison can therefore change the result even though the keys still
 * come out sorted.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Sorts crossing positions with their winding directions into exactly the order the runtime's
/// own span sort gives them, ties included (the rasterizer's bytes were made with that order,
/// and two crossings at one x may come out either way round). An introspective sort: insertion
/// sort for short runs, median-of-three partitions, heap sort past the depth limit; compiled
/// for floats so it costs no comparer calls. Keys must be finite (callers check).
/// </summary>
internal static class CrossingSort
{
    private const int ShortRun = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sort(Span<float> keys, Span<int> values)
    {
        if (keys.Length > 1)
        {
            // Twice the bit length of the count: 17 keys allow 10 levels of partitioning, 1000
            // keys allow 20.
            IntroSort(keys, values, 2 * (BitOperations.Log2((uint)keys.Length) + 1));
        }
    }

    private static void IntroSort(Span<float> keys, Span<int> values, int depthLimit)
    {
        int size = keys.Length;
        while (size > 1)
        {
            if (size <= ShortRun)
            {
                if (size == 2)
                {
                    SwapIfGreater(keys, values, 0, 1);
                    return;
                }

                if (size == 3)
                {
                    SwapIfGreater(keys, values, 0, 1);
                    SwapIfGreater(keys, values, 0, 2);
                    SwapIfGreater(keys, values, 1, 2);
                    return;
                }

                InsertionSort(keys[..size], values[..size]);
                return;
            }

            // Running out of depth means the splits were lopsided; heap sort keeps the worst case
            // at n log n.
            if (depthLimit == 0)
            {
                HeapSort(keys[..size], values[..size]);
                return;
            }

            depthLimit--;
            int p = Partition(keys[..size], values[..size]);
            // The pivot at p is in its final place and belongs to neither part. Only size shrinks
            // for the left part, which is why the calls above slice the spans.
            IntroSort(keys[(p + 1)..size], values[(p + 1)..size], depthLimit);
            size = p;
        }
    }

    private static int Partition(Span<float> keys, Span<int> values)
    {
        int hi = keys.Length - 1;
        int middle = hi >> 1;

        // median of three, which also puts those three in order
        SwapIfGreater(keys, values, 0, middle);
        SwapIfGreater(keys, values, 0, hi);
        SwapIfGreater(keys, values, middle, hi);
        float pivot = keys[middle];
        // The pivot waits next to the end while the rest is split. It stops the left scan, and the
        // first key, already no greater than the pivot, stops the right one, so neither loop needs
        // a bounds check.
        Swap(keys, values, middle, hi - 1);
        int left = 0;
        int right = hi - 1;
        while (left < right)
        {
            // Both scans also stop on keys equal to the pivot, so a run of equal keys is swapped
            // about and splits near its middle.
            while (pivot > keys[++left])
            {
            }

            while (pivot < keys[--right])
            {
            }

            if (left >= right)
            {
                break;
            }

            Swap(keys, values, left, right);
        }

        // Left now marks the first key not less than the pivot, so swapping the two puts the pivot
        // between the parts.
        if (left != hi - 1)
        {
            Swap(keys, values, left, hi - 1);
        }

        return left;
    }

    private static void HeapSort(Span<float> keys, Span<int> values)
    {
        int n = keys.Length;
        // Heap positions count from 1, with node i at index i - 1 and its children at 2i and 2i +
        // 1. Nodes past n / 2 have no children and need no sifting.
        for (int i = n >> 1; i >= 1; i--)
        {
            DownHeap(keys, values, i, n);
        }

        for (int i = n; i > 1; i--)
        {
            // The largest remaining key goes behind the heap, which then shrinks by one.
            Swap(keys, values, 0, i - 1);
            DownHeap(keys, values, 1, i - 1);
        }
    }

    private static void DownHeap(Span<float> keys, Span<int> values, int i, int n)
    {
        float d = keys[i - 1];
        int dValue = values[i - 1];
        while (i <= n >> 1)
        {
            int child = 2 * i;
            // Index child is the right sibling, present only while child < n; on a tie the left
            // one is taken.
            if (child < n && keys[child - 1] < keys[child])
            {
                child++;
            }

            if (!(d < keys[child - 1]))
            {
                break;
            }

            keys[i - 1] = keys[child - 1];
            values[i - 1] = values[child - 1];
            i = child;
        }

        // The lifted key is written once, into the gap left by the children that moved up.
        keys[i - 1] = d;
        values[i - 1] = dValue;
    }

    private static void InsertionSort(Span<float> keys, Span<int> values)
    {
        for (int i = 0; i < keys.Length - 1; i++)
        {
            float t = keys[i + 1];
            int tValue = values[i + 1];
            int j = i;
            // Strict, so equal keys keep their order within this run.
            while (j >= 0 && t < keys[j])
            {
                keys[j + 1] = keys[j];
                values[j + 1] = values[j];
                j--;
            }

            keys[j + 1] = t;
            values[j + 1] = tValue;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SwapIfGreater(Span<float> keys, Span<int> values, int i, int j)
    {
        if (keys[i] > keys[j])
        {
            Swap(keys, values, i, j);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Swap(Span<float> keys, Span<int> values, int i, int j)
    {
        (keys[i], keys[j]) = (keys[j], keys[i]);
        (values[i], values[j]) = (values[j], values[i]);
    }
}
