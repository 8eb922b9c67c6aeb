/*
 * Animates a waiting block from elapsed time: each timer runs up to a randomly drawn interval,
 * then starts a countdown that shapes the eyes or lifts the awake body. StartMove zeroes both
 * countdowns, because walking moves that same body. The tap wobble is separate, a tween on the
 * sleeping body.
 */
using System.Numerics;
using Engine.Tweening;

namespace Plomberry;

// Idle: blinking and waving while it waits, and the wobble of a tap while it sleeps.
public sealed partial class GridBlock
{
    private float _blinkTimer, _blinkInterval, _waveTimer, _waveInterval, _blinkLeft, _waveLeft;

    private void StartWaveAndBlink()
    {
        _blinkTimer = _waveTimer = 0;
        _blinkInterval = NextRange(_mapManager?.BlockBlinkIntervalMin ?? 1.1f, _mapManager?.BlockBlinkIntervalMax ?? 2.2f);
        _waveInterval = NextRange(_mapManager?.BlockWaveIntervalMin ?? 2.1f, _mapManager?.BlockWaveIntervalMax ?? 3.2f);
    }

    private static float NextRange(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    /// <summary>Tapped while asleep: a wobble of the sleeping body; an awake block does not wobble.</summary>
    public void OnClick()
    {
        if (_active) return;
        var t = _rest.Transform;
        t.KillTweens();
        // A tap during a wobble restarts it from upright instead of from a tilted pose.
        t.LocalRotation = 0;
        Tweens.Sequence()
            .Append(t.RotateTo(15, 0.05f))
            .Append(t.RotateTo(-15, 0.1f))
            .Append(t.RotateTo(0, 0.05f))
            .SetTarget(t);
    }

    private void StepIdle(float dt)
    {
        // While the block is not idle, timers and countdowns stand still and resume where they
        // stopped.
        if (Block is not { IsIdle: true }) return;
        _blinkTimer += dt;
        _waveTimer += dt;
        if (_blinkTimer >= _blinkInterval)
        {
            // Subtracting keeps the overshoot: 1.52 s against an interval of 1.5 leaves 0.02 for
            // the next round.
            _blinkTimer -= _blinkInterval;
            _blinkInterval = NextRange(_mapManager?.BlockBlinkIntervalMin ?? 1.1f, _mapManager?.BlockBlinkIntervalMax ?? 2.2f);
            _blinkLeft = 0.14f;
        }
        if (_waveTimer >= _waveInterval)
        {
            _waveTimer -= _waveInterval;
            _waveInterval = NextRange(_mapManager?.BlockWaveIntervalMin ?? 2.1f, _mapManager?.BlockWaveIntervalMax ?? 3.2f);
            _waveLeft = 0.3f;
        }
        if (_blinkLeft > 0)
        {
            _blinkLeft -= dt;
            // The step that uses up the countdown also reopens the eyes.
            _eyes.LocalScale = new Vector2(1, _blinkLeft > 0 ? 0.15f : 1f);
        }
        if (_waveLeft > 0)
        {
            _waveLeft -= dt;
            // Falls from 1 to 0, so the sine peaks at 0.08 halfway; the clamp makes the last step
            // land at height 0.
            float k = MathF.Max(0, _waveLeft) / 0.3f;
            _awake.Transform.LocalPosition = new Vector2(0, MathF.Sin(k * MathF.PI) * 0.08f);
        }
    }
}
