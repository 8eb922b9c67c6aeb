using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A burst of gold sparkles drawn in the UI: its dots fly out from the centre, shrink and fade. A pooled burst
/// goes back to the shared pool when it has faded.
/// </summary>
public class RewardSparkle : Component
{
    public float lifetime = 0.6f;
    public float distance = 220f;
    public readonly List<Image> dots = new();
    public bool CreatedFromPool;

    private readonly List<Vector2> _directions = new();
    private float _time = -1f;

    public bool IsPlaying => _time >= 0f;

    public void Play()
    {
        _time = 0f;
        if (_directions.Count != dots.Count)
        {
            _directions.Clear();
            for (var i = 0; i < dots.Count; i++)
            {
                var angle = (i + 0.5f) * MathF.Tau / dots.Count;
                var reach = i % 2 == 0 ? 1f : 0.65f;
                _directions.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            }
        }
        Apply(0f);
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.DeltaTime;
        if (_time >= lifetime)
        {
            _time = -1f;
            Apply(1f);
            if (CreatedFromPool) this.Recycle();
            return;
        }
        Apply(_time / lifetime);
    }

    private void Apply(float t)
    {
        var outward = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            dot.Transform.LocalPosition = _directions[i] * (distance * outward);
            var s = 1f - 0.7f * t;
            dot.Transform.LocalScale = new Vector2(s, s);
            dot.Alpha = 1f - t * t;
        }
    }

    /// <summary>A burst of twelve sparkles, gold and white by turns.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateUI("Sparkle");
        root.RectTransform!.SizeDelta = new Vector2(40, 40);
        var sparkle = root.AddComponent<RewardSparkle>();
        for (var i = 0; i < 12; i++)
        {
            var dot = RewardArt.Dot(root, "Dot", i % 2 == 0 ? 34 : 22, i % 2 == 0 ? UITheme.Coin : Color.White);
            sparkle.dots.Add(dot);
        }
        return root;
    }
}
