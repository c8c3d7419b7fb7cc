/*
 * Reduces one moment of sound to an average frequency and looks that up in a table of floors. The
 * constructor sizes the buffers and builds the filter; each RecognizeByAudioSource call then
 * overwrites those buffers, passing from sum to smoothing, peaks and frequencies, so read them
 * before the next call. A call that returns early leaves the later fields as the last full one set
 * them.
 */
using System.Numerics;
using Corvane.Host.Sound;

namespace Corvane.World;

public enum ERecognizerLanguage
{
    Chinese = 0,
    Japanese = 1,
}

/// <summary>
/// Tells the vowel that a playing voice sounds from the first two peaks of its smoothed spectrum. Every buffer is made once,
/// so recognising allocates nothing.
/// </summary>
public sealed class LipSyncRuntimeRecognizer
{
    public const int FILTER_SIZE = 7;
    public const float FILTER_DEVIATION_SQUARE = 5.0f;
    public const int FORMANT_COUNT = 2;

    private const int FewestBins = 32;
    private const int MostBins = 8192;

    public ERecognizerLanguage recognizingLanguage;
    public int windowSize;
    public float amplitudeThreshold;
    public float[] playingAudioSpectrum;
    public float[] gaussianFilter;
    public float amplitudeSum;
    public float[] smoothedAudioSpectrum;
    public float[] peakValues;
    public int[] peakPositions;
    public float frequencyUnit;
    public float[] formantArray;
    public string[] currentVowels = [];
    public float[] currentVowelFormantCeilValues = [];

    public LipSyncRuntimeRecognizer(ERecognizerLanguage recognizingLanguage, int windowSize, float amplitudeThreshold)
    {
        this.recognizingLanguage = recognizingLanguage;
        this.windowSize = ClosestPowerOfTwo(windowSize);
        this.amplitudeThreshold = amplitudeThreshold;
        // The spectrum arrays keep this length, while each recognition reads windowSize again for
        // hertz per bin, so the two must stay equal.
        playingAudioSpectrum = new float[this.windowSize];
        smoothedAudioSpectrum = new float[this.windowSize];
        gaussianFilter = MathToolBox.GenerateGaussianFilter(FILTER_SIZE, FILTER_DEVIATION_SQUARE);
        peakValues = new float[FORMANT_COUNT];
        peakPositions = new int[FORMANT_COUNT];
        formantArray = new float[FORMANT_COUNT];
    }

    /// <summary>The power of two nearest the size, within what a spectrum can have.</summary>
    public static int ClosestPowerOfTwo(int size)
    {
        int clamped = Math.Clamp(size, FewestBins, MostBins);
        // The largest power of two not above the size: 1000 gives 1024 / 2 = 512. As 1000 is 488
        // above that but 24 below 1024, 1024 wins; a tie such as 48 goes up, to 64.
        int lower = (int)BitOperations.RoundUpToPowerOf2((uint)clamped + 1) / 2;
        return clamped - lower < 2 * lower - clamped ? lower : Math.Min(2 * lower, MostBins);
    }

    public static float Average(float[] arr) => (arr[0] + arr[1]) * 0.5f;

    /// <summary>The vowel that the source sounds now; none while it is stopped or quieter than the threshold.</summary>
    public string? RecognizeByAudioSource(SoundPlayer audioSource)
    {
        audioSource.GetSpectrum(playingAudioSpectrum);
        if (!audioSource.IsPlaying || audioSource.Clip is not { } clip)
            return null;

        amplitudeSum = 0f;
        foreach (float value in playingAudioSpectrum)
            amplitudeSum += value;
        // The negated test also turns away a NaN sum, which a plain less-than check would let
        // through.
        if (!(amplitudeSum >= amplitudeThreshold))
            return null;

        MathToolBox.Convolute(playingAudioSpectrum, gaussianFilter, MathToolBox.EPaddleType.Repeat, smoothedAudioSpectrum);
        MathToolBox.FindLocalLargestPeaks(smoothedAudioSpectrum, peakValues, peakPositions);
        // Half the sample rate spread over the bins gives hertz per bin: 32000 Hz and 128 bins
        // give 125, so a peak at position 4 stands for 500 Hz.
        frequencyUnit = clip.SampleRate / 2 / windowSize;
        for (int k = 0; k < FORMANT_COUNT; k++)
            formantArray[k] = frequencyUnit * peakPositions[k];

        (currentVowels, currentVowelFormantCeilValues) = recognizingLanguage == ERecognizerLanguage.Chinese
            ? (LipSyncStaticMember.vowelsByFormantCN, LipSyncStaticMember.vowelFormantFloorCN)
            : (LipSyncStaticMember.vowelsByFormantJP, LipSyncStaticMember.vowelFormantFloorJP);
        return VowelOver(Average(formantArray));
    }

    /// <summary>The vowel of the highest floor that the average formant exceeds.</summary>
    private string? VowelOver(float averageFormant)
    {
        string? vowel = null;
        // The floors must rise, since the last one exceeded wins: in the Japanese table 470 passes
        // 0, 250, 300 and 450 and gives "o". Exactly 450 gives "e", and 0 gives none.
        for (int i = 0; i < currentVowelFormantCeilValues.Length; i++)
        {
            if (averageFormant > currentVowelFormantCeilValues[i])
                vowel = currentVowels[i];
        }

        return vowel;
    }
}
