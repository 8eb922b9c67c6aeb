using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Plomberry;

// Looks: the body, eyes and feet it is built from, waking and sleeping, and the pop of a match.
public sealed partial class GridBlock
{
    private SceneObject _awake = null!;
    private SceneObject _rest = null!;
    private ShapeRenderer _body = null!;
    private ShapeRenderer _restBody = null!;

    // The colour's mark, on the awake face and on the sleeping block.
    private ShapeRenderer[] _mark = [];
    private ShapeRenderer[] _restMark = [];

    /// <summary>How wide a colour's mark is drawn on the face.</summary>
    public const float MarkSize = 0.19f;
    private ShapeRenderer _legLeft = null!;
    private ShapeRenderer _legRight = null!;
    private Transform _eyes = null!;
    private Transform _pupilLeft = null!;
    private Transform _pupilRight = null!;
    private Vector2 _legLeftHome;
    private Vector2 _legRightHome;
    private Vector2 _pupilLeftHome;
    private Vector2 _pupilRightHome;

    protected override void BuildLooks()
    {
        SceneObject.Layer = BoardArt.BlockLayer;
        // A block at rest is one picture wherever it walks; awake, its face is one, while its feet step.
        SceneObject.AddComponent<RenderGroup>();
        var c = CellCentre;
        BoardArt.Shape(SceneObject, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.02f), new Vector2(0.74f, 0.2f), Color.Black.WithAlpha(0.2f), 0);

        _awake = new SceneObject("Awake", SceneObject);
        _legLeftHome = new Vector2(-0.17f, 0.04f);
        _legRightHome = new Vector2(0.17f, 0.04f);
        _legLeft = BoardArt.Shape(_awake, "LegLeft", ShapeKind.Ellipse, _legLeftHome, new Vector2(0.22f, 0.15f), Color.White, 1);
        _legRight = BoardArt.Shape(_awake, "LegRight", ShapeKind.Ellipse, _legRightHome, new Vector2(0.22f, 0.15f), Color.White, 1);
        var face = new SceneObject("Face", _awake);
        face.AddComponent<RenderGroup>();
        _body = BoardArt.Shape(face, "redbody", ShapeKind.Rectangle, c + new Vector2(0, 0.05f), new Vector2(0.76f, 0.64f), Color.White, 2, 0.24f);
        _body.OutlineColor = BoardArt.Outline.WithAlpha(0.55f);
        _body.OutlineWidth = 0.03f;
        BoardArt.Shape(face, "Shine", ShapeKind.Ellipse, c + new Vector2(-0.17f, 0.24f), new Vector2(0.17f, 0.09f), Color.White.WithAlpha(0.5f), 3);
        var eyes = new SceneObject("Eyes", face);
        eyes.Transform.LocalPosition = c + new Vector2(0, 0.12f);
        _eyes = eyes.Transform;
        BoardArt.Shape(eyes, "EyeLeft", ShapeKind.Ellipse, new Vector2(-0.13f, 0), new Vector2(0.2f, 0.24f), Color.White, 4);
        BoardArt.Shape(eyes, "EyeRight", ShapeKind.Ellipse, new Vector2(0.13f, 0), new Vector2(0.2f, 0.24f), Color.White, 4);
        _pupilLeftHome = new Vector2(-0.12f, -0.02f);
        _pupilRightHome = new Vector2(0.14f, -0.02f);
        _pupilLeft = BoardArt.Shape(eyes, "EyeballLeft", ShapeKind.Ellipse, _pupilLeftHome, new Vector2(0.1f, 0.12f), BoardArt.Outline, 5).Transform;
        _pupilRight = BoardArt.Shape(eyes, "EyeballRight", ShapeKind.Ellipse, _pupilRightHome, new Vector2(0.1f, 0.12f), BoardArt.Outline, 5).Transform;
        BoardArt.Shape(face, "FaceLeft", ShapeKind.Ellipse, c + new Vector2(-0.26f, -0.02f), new Vector2(0.11f, 0.06f), Color.Hex("#FF8FA3").WithAlpha(0.8f), 4);
        BoardArt.Shape(face, "FaceRight", ShapeKind.Ellipse, c + new Vector2(0.26f, -0.02f), new Vector2(0.11f, 0.06f), Color.Hex("#FF8FA3").WithAlpha(0.8f), 4);
        BoardArt.Shape(face, "Mouth", ShapeKind.Rectangle, c + new Vector2(0, -0.06f), new Vector2(0.12f, 0.045f), BoardArt.Outline, 4, 0.02f);
        _mark = BoardArt.MarkSlots(face, "Mark", c + new Vector2(0, -0.165f), 4);

        _rest = new SceneObject("block_rest", SceneObject);
        _rest.Transform.LocalPosition = c;
        _restBody = BoardArt.Shape(_rest, "RestBody", ShapeKind.Rectangle, new Vector2(0, -0.04f), new Vector2(0.8f, 0.54f), Color.White, 2, 0.24f);
        _restBody.OutlineColor = BoardArt.Outline.WithAlpha(0.45f);
        _restBody.OutlineWidth = 0.03f;
        BoardArt.Shape(_rest, "EyesSleepLeft", ShapeKind.Line, new Vector2(-0.13f, 0.02f), new Vector2(0.15f, 0.035f), BoardArt.Outline, 4);
        BoardArt.Shape(_rest, "EyesSleepRight", ShapeKind.Line, new Vector2(0.13f, 0.02f), new Vector2(0.15f, 0.035f), BoardArt.Outline, 4);
        BoardArt.Shape(_rest, "FaceLeftSleep", ShapeKind.Ellipse, new Vector2(-0.27f, -0.08f), new Vector2(0.1f, 0.05f), Color.Hex("#FF8FA3").WithAlpha(0.6f), 4);
        BoardArt.Shape(_rest, "FaceRightSleep", ShapeKind.Ellipse, new Vector2(0.27f, -0.08f), new Vector2(0.1f, 0.05f), Color.Hex("#FF8FA3").WithAlpha(0.6f), 4);
        _restMark = BoardArt.MarkSlots(_rest, "Mark", new Vector2(0, -0.155f), 4);

        var collider = SceneObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.9f, 0.9f);
        collider.Offset = c;
    }

    /// <summary>The shapes of the colour's mark shown now on the face and on the sleeping block.</summary>
    public IEnumerable<ShapeRenderer> MarkShapes(bool awake) => (awake ? _mark : _restMark).Where(s => s.SceneObject.ActiveSelf);

    private void PaintMarks(int colorType)
    {
        BoardArt.PaintMark(_mark, colorType, MarkSize);
        BoardArt.PaintMark(_restMark, colorType, MarkSize);
    }

    /// <summary>Wakes or puts to sleep, with a small squash when it changes.</summary>
    public void SetAwake(bool active)
    {
        if (active == _active) return;
        SetActiveWithoutAnim(active);
        // The squash would cut short a pipe's push and leave the block half in the pipe.
        if (_moving || _pushTarget != null || Block is not { IsIdle: true }) return;
        Transform.KillTweens();
        Transform.LocalScale = new Vector2(1.12f, 0.88f);
        Transform.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
    }

    /// <summary>Pops after <paramref name="delay"/>: up to 1.5 times its size in 0.2 s, back in 0.2 s, then gone.</summary>
    public void DoMatch(float delay)
    {
        StopSmoke();
        _moving = false;
        _settledInSelection = false;
        var t = Transform;
        t.KillTweens();
        Tweens.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() => AudioMng.Instance.PlaySound("match", 0.02f))
            .Append(t.ScaleTo(1.5f, 0.2f))
            .Append(t.ScaleTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                PlayEffect(ParticleType.Blockman_Fade);
                SceneObject.SetActive(false);
            })
            .SetTarget(t);
    }
}
