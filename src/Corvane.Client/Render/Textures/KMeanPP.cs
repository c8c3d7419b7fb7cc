/*
 * Reduces a picture to k colours in steps that the caller paces. KMeansPP checks the input, merges
 * equal pixels into counted linear colours and stores an unstarted iterator in s_Enumerator.
 * CheckAndMoveNext must then be polled: the first poll seeds the centroids, and later ones assign
 * one cluster at a time or rebuild the clusters and their centroids, until no colour changes
 * cluster or the limit is reached. The iterator leaves its result in s_Means, still linear, and
 * the last poll converts it to sRGB for the caller. Both static fields belong to the one current
 * extraction.
 */
using System.Collections;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Extracts a palette of k colours from 8-bit pixels by k-means clustering seeded by k-means++. Starting only prepares
/// the work; each poll of <see cref="CheckAndMoveNext"/> then does one bounded step, so that no poll handles the whole
/// picture. One extraction runs at a time. The colours come from the most to the least frequent cluster.
/// </summary>
public static class KMeanPP
{
    /// <summary>
    /// Counts whole rounds, not polls: a round takes k + 1 polls, one for each cluster and one for
    /// the rebuild.
    /// </summary>
    public const int IterationLimit = 5000;

    public static Color32[]? s_Means;
    public static IEnumerator? s_Enumerator;

    /// <summary>Largest count first.</summary>
    public static readonly Comparison<ColorItem> comparison = (a, b) => b.Cnt.CompareTo(a.Cnt);

    /// <summary>
    /// Drops the extraction when the application stops, so that no half-done state remains in the
    /// static fields.
    /// </summary>
    static KMeanPP() => Application.Stopped += () => (s_Means, s_Enumerator) = (null, null);

    /// <summary>
    /// RS_Uninitalize means that no extraction is running, which is also the answer to a poll made
    /// after RS_Complate was returned.
    /// </summary>
    public enum ReturnState
    {
        RS_Uninitalize = -1,
        RS_Uncomplate = 0,
        RS_Complate = 1,
    }

    [Flags]
    public enum Argument
    {
        ArgumentDefault = 0,
        ArgumentSeedRandom = 2,
        ArgumentAverageMean = 4,
        ArgumentNoCropping = 8,
        ArgumentLAB = 16,
    }

    /// <summary>Starts an extraction of k colours, dropping a running one; false, with a warning, when it cannot start.</summary>
    public static bool KMeansPP(Color32[]? colors, int k)
    {
        if (colors is null || k <= 0)
        {
            HostLog.Warning("KMeansPP colors == null || k <= 0");
            return false;
        }

        if (colors.Length <= 1)
        {
            HostLog.Warning("KMeansPP colors.Length <= 1");
            return false;
        }

        // Compares pixels, not distinct colours; a picture that passes may still have k or fewer
        // distinct colours, which Run handles on its own path.
        if (colors.Length <= k)
        {
            HostLog.Warning("KMeansPP colors.Length <= k  colors.Length:" + colors.Length + "k:" + k);
            return false;
        }

        s_Enumerator = null;
        // The iterator writes its result into this array by index, so it needs exactly k places
        // before the first poll.
        s_Means = new Color32[k];
        // InitColors runs here over the whole picture, while the body of Run waits for the first
        // MoveNext.
        s_Enumerator = new Extraction(InitColors(colors), k, Argument.ArgumentDefault).Run().GetEnumerator();
        return true;
    }

    /// <summary>Advances the running extraction by one step; once it is done, fills the list with the palette in sRGB.</summary>
    public static ReturnState CheckAndMoveNext(List<Color32> meanList)
    {
        if (s_Enumerator is null)
            return ReturnState.RS_Uninitalize;
        // False means that the iterator has run to its end and filled s_Means; until then the
        // caller's list is left untouched.
        if (s_Enumerator.MoveNext())
            return ReturnState.RS_Uncomplate;

        s_Enumerator = null;
        meanList.Clear();
        foreach (var mean in s_Means!)
            meanList.Add(((Color)mean).ToSrgb());
        return ReturnState.RS_Complate;
    }

    /// <summary>The distinct colours, in linear 8-bit values, in the order of their first pixel, each with its count.</summary>
    public static ColorItem[] InitColors(Color32[] colors)
    {
        var found = new Dictionary<int, ColorItem>();
        var order = new List<ColorItem>();
        foreach (var pixel in colors)
        {
            Color32 linear = ((Color)pixel).ToLinear();
            // Packs the channels into 24 bits, so (1, 2, 3) gives 66051. Alpha is left out: pixels
            // that differ only in alpha merge, and the item keeps the alpha of the first. Close
            // dark colours may merge too, as their linear values can round to the same byte.
            int key = (linear.R << 16) | (linear.G << 8) | linear.B;
            if (found.TryGetValue(key, out var item))
            {
                item.Cnt++;
                continue;
            }

            item = new ColorItem(linear, 1);
            found.Add(key, item);
            order.Add(item);
        }

        return [.. order];
    }

    /// <summary>
    /// Stays squared, since comparing needs no root: (10, 0, 0) and (0, 0, 5) give 125. The largest
    /// result, 3 * 255 * 255 = 195075, is exact in a float.
    /// </summary>
    public static float DistanceRGB(Color32 a, Color32 b)
    {
        int r = a.R - b.R;
        int g = a.G - b.G;
        int bl = a.B - b.B;
        return r * r + g * g + bl * bl;
    }

    public static float Distance(Argument arguments, Color32 a, Color32 b) => DistanceRGB(a, b);

    /// <summary>The nearest centroid; on equal distances the lowest index.</summary>
    public static int FindClosest(Argument arguments, Color32 colour, IReadOnlyList<ColorItem> centroids)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < centroids.Count; i++)
        {
            float distance = Distance(arguments, colour, centroids[i].color);
            if (distance < bestDistance)
                (best, bestDistance) = (i, distance);
        }

        return best;
    }

    /// <summary>
    /// Array.Sort is not stable, so colours with equal counts come in no guaranteed order.
    /// </summary>
    public static void SortCentroids(ColorItem[] array) => Array.Sort(array, comparison);

    /// <summary>
    /// Asks for all the bits of lookingfor, so ArgumentDefault, being zero, counts as set in every
    /// value.
    /// </summary>
    public static bool IsBitSet(Argument bitset, Argument lookingfor) => (bitset & lookingfor) == lookingfor;

    /// <summary>k seeds among the n distinct colours (k below n); each further seed is drawn by its squared distance.</summary>
    public static List<ColorItem> KMeansSeed(int k, ColorItem[] colours)
    {
        var chosen = new bool[colours.Length];
        var weights = new float[colours.Length];
        // Drawn among the distinct colours without regard to their pixel counts.
        int first = Chance.Integer(0, colours.Length);
        chosen[first] = true;
        var seeds = new List<ColorItem> { Copy(colours[first]) };
        for (int s = 1; s < k; s++)
        {
            float sum = 0;
            for (int i = 0; i < colours.Length; i++)
            {
                float nearest = chosen[i] ? 0 : seeds.Min(seed => DistanceRGB(colours[i].color, seed.color));
                // DistanceRGB is already a squared distance, so the weight grows with the fourth
                // power: a colour twice as far from its nearest seed weighs 16 times as much.
                // Colours already chosen weigh 0 and cannot be drawn again.
                weights[i] = nearest * nearest;
                sum += weights[i];
            }

            int next = Draw(weights, sum * Chance.Between(0, 1));
            chosen[next] = true;
            seeds.Add(Copy(colours[next]));
        }

        return seeds;
    }

    /// <summary>
    /// Walks the running total up to the goal: weights 0, 16, 0, 81 with goal 20 pass 16 at index 1
    /// and stop at index 3 with 97. Zero weights are skipped before the comparison, otherwise a
    /// goal of 0 would return a chosen colour at index 0.
    /// </summary>
    private static int Draw(float[] weights, float goal)
    {
        float total = 0;
        int lastPositive = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0)
                continue;
            lastPositive = i;
            total += weights[i];
            if (total >= goal)
                return i;
        }

        // Catches a total that stays below the goal, by falling back on the last colour that could
        // be drawn.
        return lastPositive;
    }

    private static ColorItem Copy(ColorItem item) => new(item.color, item.Cnt);

    /// <summary>The state of one running extraction, advanced one step per poll.</summary>
    private sealed class Extraction(ColorItem[] colours, int k, Argument arguments)
    {
        private List<ColorItem> centroids = [];
        /// <summary>
        /// Membership after the last rebuild, index for index with the centroids; tmpCent collects
        /// the membership of the round in progress.
        /// </summary>
        private BetterList<ColorItem>[] cent = [];
        private BetterList<ColorItem>[] tmpCent = [];
        private int iteration;
        /// <summary>
        /// Colours that moved to another cluster in this round; a round that ends with 0 is the
        /// last.
        /// </summary>
        private int changes;

        public IEnumerable<object?> Run()
        {
            // Too few distinct colours to cluster: the result is ready within the first poll,
            // without a yield.
            if (k >= colours.Length)
            {
                TakeDistinctColours();
                yield break;
            }

            centroids = KMeansSeed(k, colours);
            yield return null;

            Prepare();
            while (changes != 0 && iteration < IterationLimit)
            {
                changes = 0;
                foreach (var list in tmpCent)
                    list.Clear();
                for (int i = 0; i < k; i++)
                {
                    Assign(i);
                    yield return null;
                }

                Rebuild();
                yield return null;
            }

            Finish();
        }

        private void TakeDistinctColours()
        {
            var sorted = colours.ToArray();
            SortCentroids(sorted);
            // Repeats the least frequent colour when there are fewer than k: two colours and k = 4
            // give a, b, b, b.
            for (int j = 0; j < k; j++)
                s_Means![j] = sorted[Math.Min(j, sorted.Length - 1)].color;
        }

        private void Prepare()
        {
            cent = [.. Enumerable.Range(0, k).Select(_ => new BetterList<ColorItem>())];
            // Every colour starts in cluster 0, so the first round counts as changes all those
            // that are nearer to another seed. The 1 given to changes below only lets the loop
            // begin.
            Fill(cent[0], colours, colours.Length);
            tmpCent = [.. Enumerable.Range(0, k).Select(_ => new BetterList<ColorItem>())];
            (changes, iteration) = (1, 0);
        }

        /// <summary>
        /// Reads cent and the centroids and writes only tmpCent, so all clusters of a round are
        /// judged against the same centroids even though polls lie between them.
        /// </summary>
        private void Assign(int cluster)
        {
            var members = cent[cluster];
            for (int m = 0; m < members.size; m++)
            {
                var colour = members.buffer![m];
                int closest = FindClosest(arguments, colour.color, centroids);
                tmpCent[closest].Add(colour);
                if (closest != cluster)
                    changes++;
            }
        }

        private void Rebuild()
        {
            for (int j = 0; j < k; j++)
            {
                cent[j].Clear();
                // Copies into a new array, so clearing tmpCent at the start of the next round
                // leaves these members intact.
                if (tmpCent[j].size > 0)
                    Fill(cent[j], tmpCent[j].buffer!, tmpCent[j].size);
            }

            // The centroids are made only after all memberships are in place. An empty cluster
            // gets black with count 0; it still competes for colours in the next round and sorts
            // behind clusters that have members.
            bool byMean = IsBitSet(arguments, Argument.ArgumentAverageMean);
            for (int j = 0; j < k; j++)
                centroids[j] = byMean ? Mean(cent[j]) : Median(cent[j]);
            iteration++;
        }

        private void Finish()
        {
            // Reaching the limit only warns; the centroids of the last round are still delivered.
            if (iteration >= IterationLimit)
                HostLog.Warning("Warning: terminated k-means due to max number of iterations");

            var sorted = centroids.ToArray();
            SortCentroids(sorted);
            // The computed centroids carry alpha 0, so the palette is made opaque here.
            for (int j = 0; j < Math.Min(k, sorted.Length); j++)
                s_Means![j] = sorted[j].color with { A = 255 };
        }

        /// <summary>Gives the cluster fresh storage of the smallest power of two not below the count, holding the colours.</summary>
        private static void Fill(BetterList<ColorItem> cluster, ColorItem[] colours, int count)
        {
            cluster.buffer = new ColorItem[BetterList<ColorItem>.NextPowerOf2(Math.Max(count, 1))];
            Array.Copy(colours, cluster.buffer, count);
            cluster.size = count;
        }

        /// <summary>
        /// Takes the middle of each channel separately, so the result may be a colour that the
        /// picture lacks. Each distinct colour counts once, whatever its pixel count, and an even
        /// number takes the upper middle: 10, 20, 200, 250 give 200. The summed Cnt serves the
        /// final sort.
        /// </summary>
        private static ColorItem Median(BetterList<ColorItem> cluster)
        {
            if (cluster.Count == 0)
                return new ColorItem(new Color32(0, 0, 0, 0), 0);

            int middle = cluster.Count / 2;
            byte Channel(Func<Color32, byte> of) => cluster.Select(item => of(item.color)).Order().ElementAt(middle);
            return new ColorItem(new Color32(Channel(c => c.R), Channel(c => c.G), Channel(c => c.B), 0), cluster.Sum(item => item.Cnt));
        }

        private static ColorItem Mean(BetterList<ColorItem> cluster)
        {
            if (cluster.Count == 0)
                return new ColorItem(new Color32(0, 0, 0, 0), 0);

            // Math.Round takes halves to the even neighbour, so channel values 2 and 3 average to
            // 2.
            byte Channel(Func<Color32, byte> of) => (byte)Math.Round(cluster.Average(item => (double)of(item.color)));
            return new ColorItem(new Color32(Channel(c => c.R), Channel(c => c.G), Channel(c => c.B), 0), cluster.Sum(item => item.Cnt));
        }
    }
}
