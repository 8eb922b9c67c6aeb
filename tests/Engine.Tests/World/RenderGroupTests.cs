/*
 * Compares a RenderGroup's draw commands with those of the same objects drawn one by one. Look
 * builds the sample, and Frame runs one step and returns a copy of the commands, so that a grouped
 * frame can be held against the ungrouped one that follows. A command's Group is 0 when it stands
 * alone and otherwise counts from 1, so Group 1 belongs to Groups[0].
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.World;

/// <summary>A look drawn as one gives the same commands, seen from its origin, wherever it stands.</summary>
public class RenderGroupTests : HostFixture
{
    /// <summary>
    /// Gives three commands: the body's fill, its outline and the eye. The eye is a rotated child
    /// of the body, so its place depends on nested transforms.
    /// </summary>
    private static SceneObject Look()
    {
        var root = new SceneObject("Look");
        root.AddComponent<RenderGroup>();
        var body = new SceneObject("Body", root);
        body.Transform.LocalPosition = new Vector2(0.13f, 0.31f);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(0.76f, 0.64f);
        shape.CornerRadius = 0.2f;
        shape.OutlineColor = Color.Black;
        shape.OutlineWidth = 0.03f;
        var eye = new SceneObject("Eye", body);
        eye.Transform.LocalPosition = new Vector2(-0.17f, 0.07f);
        eye.Transform.LocalRotation = 20;
        var eyeShape = eye.AddComponent<ShapeRenderer>();
        eyeShape.Shape = ShapeKind.Ellipse;
        eyeShape.Size = new Vector2(0.2f, 0.24f);
        eyeShape.SortingOrder = 1;
        return root;
    }

    private DrawCommand[] Frame()
    {
        Host.Step();
        return Host.DrawList.Commands.ToArray();
    }

    [Fact]
    public void A_look_stands_on_a_whole_pixel_and_its_parts_keep_their_offsets_wherever_it_stands()
    {
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 7.3f;
        var look = Look();
        var group = look.GetComponent<RenderGroup>()!;
        var seenFromOrigin = new List<(DrawKind, float, float, float, float, float, float, float)[]>();
        foreach (var x in new[] { 0f, 0.0137f, 1.5021f, -2.77f, 3.3333f })
        {
            look.Transform.LocalPosition = new Vector2(x, x * 0.61f);
            var grouped = Frame();
            // Kept now, since the ungrouped frame below leaves Groups empty.
            var origin = Host.DrawList.Groups[0];
            Assert.Equal(3, grouped.Length);
            Assert.All(grouped, c => Assert.Equal(1, c.Group));
            seenFromOrigin.Add(grouped.Select(c => (c.Kind, c.X - origin.X, c.Y - origin.Y, c.Width, c.Height, c.Rotation, c.Radius, c.Thickness)).ToArray());

            // Drawn part by part, every part lies where its transforms put it, at most half a pixel away.
            group.Enabled = false;
            var direct = Frame();
            // Switching the group on draws nothing by itself, so DrawList still holds the
            // ungrouped frame for the checks below.
            group.Enabled = true;
            Assert.Equal(0, Host.DrawList.Groups.Length);
            for (var i = 0; i < direct.Length; i++)
            {
                Assert.Equal(0, direct[i].Group);
                // Half a pixel is the most that rounding to a whole pixel can move a part; the
                // extra 0.01 allows for float error.
                Assert.InRange(grouped[i].X - direct[i].X, -0.51f, 0.51f);
                Assert.InRange(grouped[i].Y - direct[i].Y, -0.51f, 0.51f);
                Assert.Equal(direct[i].Width, grouped[i].Width, 3);
                Assert.Equal(direct[i].Rotation, grouped[i].Rotation, 3);
            }
        }
        // Compared exactly, without tolerance: rounding each part by itself would change the
        // offsets from one position to the next.
        Assert.All(seenFromOrigin, s => Assert.Equal(seenFromOrigin[0], s));
    }

    [Fact]
    public void Particles_under_a_look_are_drawn_on_their_own()
    {
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 7.3f;
        var look = Look();
        var smoke = new SceneObject("Smoke", look).AddComponent<ParticleSystem>();
        smoke.SetSeed(3);
        // Four particles at time 0, due in the very first frame. They are expected outside the
        // group although their object is a child of the look.
        smoke.Bursts.Add((0f, 4));
        smoke.SceneObject.AddComponent<ParticleRenderer>();
        smoke.Play();

        var commands = Frame();
        Assert.Equal(3, commands.Count(c => c.Group == 1));
        Assert.Equal(4, commands.Count(c => c.Group == 0));
    }
}
