/*
 * Keeps a decaying sway strength per axis and multiplies it by a sine of the elapsed time. Each
 * fixed step fades the strengths, writes the result to the material, then adds a kick from the
 * movement since the last step, so a movement shows one step later.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Makes a liquid's surface sway after its object moves or turns, through "_WobbleX" and "_WobbleZ".</summary>
public sealed class Wobble : Component
{
    private const float TwoPi = 6.2831855f;
    /// <summary>
    /// Weight of a turn against a move in the kick.
    /// </summary>
    private const float AngularShare = 0.2f;
    private static readonly PropertyId WobbleXId = "_WobbleX";
    private static readonly PropertyId WobbleZId = "_WobbleZ";

    [NotStored] public Renderer? rend;
    [NotStored] public Vector3 lastPos;
    [NotStored] public Vector3 velocity;
    [NotStored] public Vector3 lastRot;
    [NotStored] public Vector3 angularVelocity;
    public float MaxWobble = 0.03f;
    public float WobbleSpeed = 1;
    public float Recovery = 1;
    [NotStored] public float wobbleAmountX;
    [NotStored] public float wobbleAmountZ;
    [NotStored] public float wobbleAmountToAddX;
    [NotStored] public float wobbleAmountToAddZ;
    [NotStored] public float pulse;
    [NotStored] public float time = 2;

    protected override void WhenStarted() => rend = GetComponent<Renderer>();

    protected override void EveryFixedStep()
    {
        float dt = Time.Delta;
        time += dt;
        // Fades the strength towards zero; a larger Recovery calms the surface sooner.
        wobbleAmountToAddX = Scalars.Blend(wobbleAmountToAddX, 0, dt * Recovery);
        wobbleAmountToAddZ = Scalars.Blend(wobbleAmountToAddZ, 0, dt * Recovery);

        // WobbleSpeed counts full sways per unit of time: at 1, the sine repeats whenever time
        // grows by 1.
        pulse = TwoPi * WobbleSpeed;
        wobbleAmountX = wobbleAmountToAddX * MathF.Sin(pulse * time);
        wobbleAmountZ = wobbleAmountToAddZ * MathF.Sin(pulse * time);

        // The shared material: every object that uses it sways alike.
        if (rend.Exists() && rend!.SharedMaterial is { } material)
        {
            material.SetFloat(WobbleXId, wobbleAmountX);
            material.SetFloat(WobbleZId, wobbleAmountZ);
        }

        var position = Transform.Position;
        var rotation = Transform.EulerAngles;
        // Previous minus current, so it points against the movement.
        velocity = (lastPos - position) / dt;
        angularVelocity = rotation - lastRot;
        // The clamp limits one step's kick, not the sum. With MaxWobble 0.03, a velocity of 0.5
        // and a turn of 2 add (0.5 + 0.4) * 0.03 = 0.027; a velocity of 3 adds the full 0.03.
        wobbleAmountToAddX += Scalars.Clamp((velocity.X + AngularShare * angularVelocity.Z) * MaxWobble, -MaxWobble, MaxWobble);
        wobbleAmountToAddZ += Scalars.Clamp((velocity.Z + AngularShare * angularVelocity.X) * MaxWobble, -MaxWobble, MaxWobble);
        lastPos = position;
        lastRot = rotation;
    }
}
