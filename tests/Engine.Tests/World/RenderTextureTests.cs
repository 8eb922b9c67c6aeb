/*
 * Checks that a camera with a target texture draws into that texture as a pass of its own, apart
 * from the screen's commands. The test sets up a main and a second camera over the same two
 * shapes, compares both command lists, then hides the camera and releases the texture to see the
 * passes stop.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.World;

public class RenderTextureTests : HostFixture
{
    private static void Shape(string name, string layer, Color color, Vector2 pos)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = pos;
        o.AddComponent<ShapeRenderer>().Color = color;
    }

    private static Color[] Rects(DrawList list) => list.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect).Select(c => c.Color).ToArray();

    [Fact]
    public void A_camera_with_a_render_texture_draws_the_world_into_it_not_onto_the_screen_and_stops_when_hidden_or_released()
    {
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.OrthographicSize = 10;
        Shape("Block", "Block", Color.Red, Vector2.Zero);
        Shape("Label", "UI", Color.Blue, Vector2.Zero);
        // As large as the screen, so the two cameras differ in scale only by their orthographic
        // sizes: 5 against 10 draws the block twice as wide.
        var texture = new RenderTexture(Screen.Width, Screen.Height);
        texture.Create();
        var snap = new SceneObject("Snap").AddComponent<Camera>();
        snap.OrthographicSize = 5;
        snap.BackgroundColor = Color.Green;
        snap.TargetTexture = texture;
        snap.HiddenLayers = ["UI"];
        var shown = SceneObject.CreateUI("Picture", Canvas.Create("Canvas").SceneObject).AddComponent<RawImage>();
        shown.Texture = texture.Texture;

        Host.Step();
        // The second camera does not replace the first as the main one.
        Assert.Same(main, Camera.Main);
        Assert.Equal([Color.Red, Color.Blue], Rects(Host.DrawList)); // the screen: both shapes, through the main camera
        Assert.Same(texture, Assert.Single(Host.DrawList.Passes));
        Assert.Equal([Color.Red], Rects(texture.Commands)); // the texture: the block only, at the other camera's scale
        Assert.Equal(Color.Green, texture.Commands.Background);
        Assert.Equal(Host.DrawList.Commands[0].Width * 2, texture.Commands[0].Width, 3);
        Assert.Contains(Host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Texture && c.Texture == texture.Texture);
        // Remembered to show that frames without a pass leave the picture untouched.
        int version = texture.Texture.Version;

        snap.SceneObject.SetActive(false);
        Host.Step();
        Assert.Empty(Host.DrawList.Passes);
        Assert.Equal((1, version), (texture.PassCount, texture.Texture.Version)); // the picture is kept as it was

        // The camera is shown again first, so that only the released texture can account for the
        // missing pass.
        snap.SceneObject.SetActive(true);
        texture.Release();
        Host.Step();
        Assert.Empty(Host.DrawList.Passes);
    }
}
