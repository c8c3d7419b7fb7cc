/*
 * Runs the turn as a routine that rotates the parts a little after each short wait and fades the
 * cover's group in the second half. StartTurnPage cancels a running turn and resets the parts
 * before it begins. When the turn completes, the callback runs, the parts go back to their first
 * pose and NextPage is hidden.
 */
using System.Collections;
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Turns a page of four parts by a quarter turn, in thirty steps.</summary>
public class TurnPage : Component
{
    private const float StepSeconds = 0.01f;
    private const int Steps = 30;
    private const int FadeSteps = 15;
    /// <summary>
    /// Thirty of these add up to just under 90 degrees.
    /// </summary>
    private static readonly Vector3 StepAngle = new(0, 0, 2.9999998f);

    public Transform? TopCover_DisAppear;
    public Transform? TopPage_DisAppear;

    /// <summary>Carries an element group, which fades in the second half of the turn.</summary>
    public Transform? NextCover;

    public Transform? NextPage;

    /// <summary>Clearing it stops a running turn without its callback.</summary>
    public bool turnState;

    private Routine? turn;

    private ElementGroup? CoverGroup => NextCover?.GetComponent<ElementGroup>();

    public void StartTurnPage(Action? callBack)
    {
        // Two routines at once would both advance the same parts, so the old one has to end first.
        StopRoutine(turn);
        turnState = true;
        ResetTurnPage();
        turn = StartRoutine(Turn(callBack));
    }

    public void ResetTurnPage()
    {
        CoverGroup?.Alpha = 1;
        foreach (var part in new[] { TopCover_DisAppear, TopPage_DisAppear, NextCover, NextPage })
            part?.EulerAngles = Vector3.Zero;
    }

    private IEnumerator Turn(Action? callBack)
    {
        NextPage?.SceneObject.SetActive(true);
        // Makes 31 passes: the last one only waits, which leaves the turned page in view for one
        // more step before the callback and the reset.
        for (int step = 0; step <= Steps; step++)
        {
            yield return Wait.Seconds(StepSeconds);
            if (!turnState)
                yield break;

            // Steps 15 to 29 fade, and 15 times 1/15 takes the alpha from 1 to 0.
            if (step < Steps)
                Advance(fades: step >= Steps - FadeSteps);
        }

        callBack?.Invoke();
        ResetTurnPage();
        turnState = false;
        NextPage?.SceneObject.SetActive(false);
    }

    private void Advance(bool fades)
    {
        if (fades)
            CoverGroup?.Alpha -= 1f / FadeSteps;
        TopCover_DisAppear?.EulerAngles += StepAngle;
        TopPage_DisAppear?.EulerAngles -= StepAngle;
        NextCover?.EulerAngles += StepAngle;
        NextPage?.EulerAngles += StepAngle;
    }
}
