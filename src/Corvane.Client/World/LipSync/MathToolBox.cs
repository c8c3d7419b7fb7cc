namespace Corvane.World;

/// <summary>The small signal tools of the vowel recogniser: a Gaussian filter, convolution and a search for formant peaks.</summary>
public static class MathToolBox
{
    /// <summary>How values outside an array are supplied.</summary>
    public enum EPaddleType
    {
        Zero = 0,
        Repeat = 1,
        Loop = 2,
    }

    /// <summary>A Gaussian kernel of the size, centred on its middle and summing to 1; empty for a size of 0 or less.</summary>
    public static float[] GenerateGaussianFilter(int size, float deviationSquare)
    {
        if (size <= 0)
            return [];

        float[] filter = new float[size];
        float sum = 0f;
        for (int i = 0; i < size; i++)
        {
            float x = i - (size - 1) * 0.5f;
            filter[i] = MathF.Exp(-x * x / (2f * deviationSquare));
            sum += filter[i];
        }

        for (int i = 0; i < size; i++)
            filter[i] /= sum;
        return filter;
    }

    /// <summary>Convolves the data with the filter, centred, into the output, which is as long as the data.</summary>
    public static void Convolute(float[] data, float[] filter, EPaddleType paddleType, float[] output)
    {
        int length = filter.Length;
        int centre = length / 2;
        for (int i = 0; i < output.Length; i++)
        {
            float sum = 0f;
            for (int m = 0; m < length; m++)
                sum += GetValueFromArray(data, i + m - centre, paddleType) * filter[length - 1 - m];
            output[i] = sum;
        }
    }

    /// <summary>The value at the index; outside the array, 0, the nearest end or the wrapped index, by the padding.</summary>
    public static float GetValueFromArray(float[] data, int index, EPaddleType paddleType)
    {
        if (index >= 0 && index < data.Length)
            return data[index];

        // Outside an empty array there is nothing to repeat or wrap to.
        if (data.Length == 0)
            return 0f;

        return paddleType switch
        {
            EPaddleType.Repeat => index < 0 ? data[0] : data[^1],
            EPaddleType.Loop => data[(index % data.Length + data.Length) % data.Length],
            _ => 0f,
        };
    }

    /// <summary>
    /// Writes, in ascending position, the local maxima that are higher than the local maximum before them (the first is
    /// compared with 0) and not lower than the one after them, until the outputs are full. Entries not reached keep their values.
    /// </summary>
    public static void FindLocalLargestPeaks(float[] data, float[] peakValue, int[] peakPosition)
    {
        int written = 0;
        bool rising = false;
        bool higher = false;
        float candidateValue = 0f;
        int candidatePosition = 0;
        for (int i = 0; i < data.Length - 1 && written < peakValue.Length; i++)
        {
            if (data[i] < data[i + 1])
            {
                rising = true;
                continue;
            }

            if (!rising)
                continue;

            float value = data[i];
            if (candidateValue < value)
            {
                higher = true;
            }
            else if (higher)
            {
                peakValue[written] = candidateValue;
                peakPosition[written] = candidatePosition;
                written++;
                higher = false;
            }

            (candidateValue, candidatePosition, rising) = (value, i, false);
        }
    }
}
