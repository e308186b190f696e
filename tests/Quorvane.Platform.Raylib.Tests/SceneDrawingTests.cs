/*
 * Draws small worlds in a real window and checks what the renderer did from its counters, its
 * recordings, a screenshot and the bytes allocated. Helpers build the worlds, and DrawFrame takes
 * one through a frame: prepare, step the game, draw. Tests that use MeshUploads directly call Get
 * and EndFrame themselves to play the part of frames passing. GPU copies need a living window, so
 * a renderer or upload store is created after the window opens and disposed before it closes. With
 * no display the tests return early and count as passed.
 */
using System.Numerics;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib.Tests;

/// <summary>What the scene drawer hands to the GPU: culled objects left out, skinned meshes in one draw, unused meshes freed.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests
{
    // A short idle spell for the renderers made here, so freeing is seen within a few seconds of drawing.
    private const int IdleFrames = 180;

    /// <summary>
    /// The camera at z = -5 looks along +z, so the cube at the origin and the soldier beside it are
    /// in view. The sphere is 60 to the side at a depth of 5, about 85 degrees off the viewing
    /// axis.
    /// </summary>
    [Fact]
    public void Only_what_the_camera_sees_is_drawn_and_a_skinned_mesh_is_one_draw()
    {
        // A machine without a display can't open a window, so the test ends here as passed, not as
        // skipped.
        if (!DisplayProbe.HasDisplay)
            return;
        using var world = new World();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -5);
        camera.AddComponent<Camera>();
        Place(PrimitiveType.Cube, new Vector3(0, 0, 0));
        Place(PrimitiveType.Cube, new Vector3(0, 0, -20)); // behind the camera
        Place(PrimitiveType.Sphere, new Vector3(60, 0, 0)); // far to the right
        var soldier = Skinned(new Vector3(1, 0, 0));

        // DrawFrames opens a window and makes a renderer of its own for each call, so the two
        // counts in this test share the world but no uploads or counters.
        var draws = DrawFrames(world, 1);

        // One draw for the cube and one for the soldier: its three bones must not cost a draw
        // each.
        Assert.Equal(2, draws[0]);

        // The skinned mesh walks out of view: only the cube is left.
        soldier.transform.position = new Vector3(0, 0, -30);
        Assert.Equal(1, DrawFrames(world, 1)[0]);
    }

    [Fact]
    public void A_mesh_far_away_is_drawn_as_its_lighter_stand_in_and_opaque_meshes_nearest_first()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        using var world = new World();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -2);
        camera.AddComponent<Camera>();
        // Scaled by 3, the soldier is 4.2 units tall (three quads reaching 1.4) and stands 2 units
        // from the camera, near enough for the full mesh.
        var soldier = Skinned(new Vector3(0, -0.5f, 0));
        soldier.transform.localScale = new Vector3(3);
        var skin = soldier.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        // Three quads of two triangles make 18 indices, so the drawn copy must report 6 triangles,
        // which the check below multiplies by 3.
        var fine = skin.triangles.Length;
        skin.lowDetail = new Rendering.Mesh("Light") { vertices = skin.vertices, triangles = skin.triangles[..6], boneIndices = skin.boneIndices, bindposes = skin.bindposes };
        // The far cube is created before the near one, so drawing in creation order would put red
        // first and fail the check on the green channel.
        Place(PrimitiveType.Cube, new Vector3(0, 0, 20)).GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Far") { color = Color.red };
        Place(PrimitiveType.Cube, new Vector3(0, 0, 10)).GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Near") { color = Color.green };

        Assert.True(WindowHost.Open(new WindowOptions { Title = "Scene drawing" }, out _));
        try
        {
            // Declared inside the try block, the renderer is disposed when that block ends, before
            // the finally closes the window its GPU resources belong to.
            using var renderer = new WorldRenderer();
            var recording = new SceneRecording();
            renderer.RecordNextFrame(recording);
            DrawFrame(world, renderer);
            Assert.Equal(fine, recording.Meshes.Single(m => m.Bones is not null).Gpu.TriangleCount * 3);
            // Distances from the camera at z = -2 set this order: the soldier at 2, the near cube
            // at 12, the far cube at 22.
            Assert.Equal(["Skinned", "Cube", "Cube"], recording.Meshes.Select(m => m.Name));
            // After the soldier come the green cube, with 255 in its green channel, and then the
            // red one, with 0.
            Assert.Equal([255, 0], recording.Meshes.Skip(1).Select(m => (int)m.Color.G));

            soldier.transform.position = new Vector3(0, -0.5f, 150);
            renderer.RecordNextFrame(recording);
            DrawFrame(world, renderer);
            Assert.Equal("Light", recording.Meshes.Single(m => m.Bones is not null).Name);
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void A_stand_in_is_kept_while_its_mesh_is_drawn_and_a_still_frame_allocates_nothing()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        using var world = new World();
        world.Services.Set(new AppInfo { PersistentDataPath = Path.GetTempPath() });
        UiSystem.Install(world);
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        // An image and a label with markup put canvas drawing into the frames whose allocations
        // are counted below, next to the mesh.
        Panel(canvas, new Vector2(0, 0)).AddComponent<Image>();
        Panel(canvas, new Vector2(100, 100)).AddComponent<Label>().text = "<b>57</b> credits";
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -60);
        camera.AddComponent<Camera>();
        var soldier = Skinned(new Vector3(0, -0.5f, 0));
        soldier.transform.localScale = new Vector3(3);
        var skin = soldier.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        skin.lowDetail = new Rendering.Mesh("Light") { vertices = skin.vertices, triangles = skin.triangles[..6], boneIndices = skin.boneIndices, bindposes = skin.bindposes };

        Assert.True(WindowHost.Open(new WindowOptions { Title = "Still frame" }, out _));
        try
        {
            using var renderer = new WorldRenderer(IdleFrames);
            DrawFrame(world, renderer);
            var both = renderer.UploadedMeshes;
            Assert.Equal(4, renderer.MeshVertices);

            // Close up the full mesh is drawn; its stand-in stays for when the soldier walks off again.
            camera.transform.position = new Vector3(0, 0, -2);
            // This makes 211 frames against an idle limit of 180, so a copy that is going to be
            // freed for lack of drawing has had 30 frames to spare.
            for (var frame = 0; frame <= IdleFrames + 30; frame++)
                DrawFrame(world, renderer);
            Assert.Equal(both, renderer.UploadedMeshes);
            Assert.Equal(skin.vertexCount, renderer.MeshVertices);

            // A run spans 100 frames, so an allocation that happens only once in many frames still
            // shows up as bytes.
            Assert.Equal(0, SteadyAllocation.Least(() =>
            {
                for (var frame = 0; frame < 100; frame++)
                    DrawFrame(world, renderer);
            }));
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void A_busy_warm_frame_of_held_input_meshes_effects_canvas_texts_and_pictures_allocates_nothing()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        // The folder is both the content root and the place for persistent data, so the picture
        // file written below can be named by the sprite as plain "dot.png".
        var folder = Directory.CreateTempSubdirectory("quorvane-busy-frame-").FullName;
        try
        {
            // The world is disposed when the outer try block ends, before the folder it reads from
            // is deleted.
            using var world = new World(new WorldOptions { ContentRoot = folder });
            // Quality level 0 draws the scene at a reduced scale and stretches it over the window,
            // so that step is part of the measured frame too.
            world.Services.Set(new AppInfo { PersistentDataPath = folder, QualityLevel = 0 });
            var ui = UiSystem.Install(world);

            // A player running and firing: keys and buttons held all along.
            using var input = InputSystem.Install(world);
            // Every key and button answers as held. The down events they raise come in the first
            // frame, during the warm-up, and leave the measured frames with held state alone.
            world.Services.Set<IInputSource>(new RaylibInputSource { KeyHeld = _ => true, ButtonHeld = _ => true });
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector3(0, 1, -8);
            camera.AddComponent<Camera>();
            new GameObject("Sun").AddComponent<Light>().intensity = 0.8f;
            Place(PrimitiveType.Cube, new Vector3(-2, 0, 0));
            // Half transparent, so the frame holds a see-through material as well as opaque ones.
            Place(PrimitiveType.Sphere, new Vector3(2, 0, 0)).GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Glass") { color = Color.white.WithAlpha(0.5f) };
            Skinned(new Vector3(0, -1, 0));
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            line.SetPositions([new(-3, 2, 0), new(0, 3, 0), new(3, 2, 0)]);
            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            // At 60 a second and a step of 1/60 second, about one spark is born per frame, so new
            // particles keep appearing while allocations are counted.
            sparks.rateOverTime = 60;
            sparks.Play();

            var canvas = GameObject.Create<RectTransform>("Canvas");
            canvas.AddComponent<Canvas>();
            var square = Sprite.Shape("Square", 16, 16, Color.white);
            var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
            // The atlas holds the square alone, which gives the <sprite=0> tag in the label below
            // a picture to show.
            ui.Sprites.Add(new SpriteAtlas("", [square]));
            var textureFile = Path.Combine(folder, "dot.png");
            // These image calls work in main memory, so they can run before a window exists. The
            // pixels are native memory that the garbage collector doesn't free, hence the explicit
            // unload.
            var dot = GenImageColor(8, 8, Raylib_cs.Color.Orange);
            ExportImage(dot, textureFile);
            UnloadImage(dot);
            // Four ways for a picture to come about: a shape with a caption, a texture file, a
            // vector drawing and a small rendered model.
            Sprite[] sprites =
            [
                Sprite.Shape("Button", 200, 60, Color.blue, caption: "PLAY"),
                Sprite.FromTexture("Dot", "dot.png", 8, 8),
                new Sprite("Drawn", 64, 64) { drawing = new VectorDrawing().Disc(new Vector2(0.5f), 0.4f, Color.yellow).Ring(new Vector2(0.5f), 0.45f, 0.05f, Color.red) },
                new Sprite("Box", 64, 64) { model = new ModelPicture(() => [new ModelPart(cube, Matrix4x4.Identity, Color.green, Color.clear)], new Vector3(1, 1, -1), Color.white) },
            ];
            // Panels are 200 wide and their centres 220 apart, at x = -500, -280, -60 and 160,
            // which leaves gaps of 20.
            for (var i = 0; i < sprites.Length; i++)
                Panel(canvas, new Vector2(-500 + i * 220, -250)).AddComponent<Image>().sprite = sprites[i];
            var radial = Panel(canvas, new Vector2(-300, 250)).AddComponent<Image>();
            (radial.sprite, radial.type, radial.fillAmount) = (square, ImageType.Filled, 0.7f);
            var bar = Panel(canvas, new Vector2(0, 250)).AddComponent<Image>();
            (bar.type, bar.fillMethod, bar.fillAmount) = (ImageType.Filled, FillMethod.Horizontal, 0.4f);
            var label = Panel(canvas, new Vector2(300, 250)).AddComponent<Label>();
            (label.text, label.glowColor) = ("<b>57</b> <color=#FFCC00>credits</color> <sprite=0>", new Color(0, 1, 1, 1));

            Assert.True(WindowHost.Open(new WindowOptions { Title = "Busy frame" }, out _));
            try
            {
                using var renderer = new WorldRenderer();

                // Pictures are made a few at a time between frames; the still frame is the one with all of them.
                for (var frame = 0; frame < 30; frame++)
                    DrawFrame(world, renderer);
                // These three checks guard the allocation check after them: a frame that drew
                // nothing would allocate nothing and pass. The cube, the glass sphere and the
                // soldier make up the three meshes.
                Assert.True(renderer.MeshDraws >= 3, $"{renderer.MeshDraws} meshes drawn");
                // Six images account for six pieces; the label must bring at least four more, as
                // its tags split it into separate runs.
                Assert.True(renderer.CanvasItemsDrawn >= 10, $"{renderer.CanvasItemsDrawn} canvas pieces drawn");
                Assert.True(sparks.particleCount > 0, "no sparks are flying");

                Assert.Equal(0, SteadyAllocation.Least(() =>
                {
                    for (var frame = 0; frame < 100; frame++)
                        DrawFrame(world, renderer);
                }));
            }
            finally
            {
                CloseWindow();
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_mesh_uploaded_again_leaves_no_garbage_per_vertex()
    {
        if (!DisplayProbe.HasDisplay)
            return;

        // A hundred bones of ten quads each: two draws, as one draw moves at most 64 bone matrices.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var slots = new List<int>();
        for (var bone = 0; bone < 100; bone++)
        {
            // The 10 quads of 100 bones give 4000 vertices and 2000 triangles, large enough for a
            // cost per vertex to stand out from the fixed cost of an upload.
            for (var quad = 0; quad < 10; quad++)
            {
                // Read before the corners are added, so the six indices point at this quad's own
                // vertices. For bone 2, quad 3 it is 23 * 4 = 92, giving 92, 93, 94 and 92, 94,
                // 95.
                var first = vertices.Count;
                vertices.AddRange([new(quad, bone, 0), new(quad, bone + 1, 0), new(quad + 1, bone + 1, 0), new(quad + 1, bone, 0)]);
                triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
                slots.AddRange([bone, bone, bone, bone]);
            }
        }

        var mesh = new Rendering.Mesh("Ribbon") { vertices = [.. vertices], triangles = [.. triangles], boneIndices = [.. slots] };
        Assert.True(WindowHost.Open(new WindowOptions { Title = "Uploads" }, out _));
        try
        {
            using var uploads = new MeshUploads(IdleFrames);
            var upload = uploads.Get(mesh);
            // Counting 64 slots from -1 ends at 62, so the first piece takes bones 0 to 62 and the
            // second starts at 63. That gives 63 * 20 = 1260 and 37 * 20 = 740 triangles, 2000
            // together.
            Assert.Equal([-1, 63], upload.Pieces.Select(p => p.FirstSlot));
            Assert.Equal([63 * 10 * 2, 37 * 10 * 2], upload.Pieces.Select(p => p.Gpu.TriangleCount));
            // Bounds are kept for the whole mesh, one per bone in slot order, and not per piece.
            Assert.Equal(Enumerable.Range(0, 100), upload.Bounds.Select(b => b.Slot));

            var bytes = SteadyAllocation.Least(() =>
            {
                // Without the mark, Get would hand back the copy it already has and the
                // measurement would see no upload. The limit below is 4000 * 4 = 16,000 bytes, so
                // even one int kept for each vertex would reach it.
                mesh.MarkChanged();
                uploads.Get(mesh);
            });

            // What is left is the copy's own record (its pieces and a sphere per slot), nothing for each vertex.
            Assert.True(bytes < mesh.vertexCount * sizeof(int), $"{bytes} bytes for {mesh.vertexCount} vertices");
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void A_picture_asked_for_ahead_is_made_between_frames_and_showing_it_later_makes_nothing()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        var (world, canvas) = CanvasWorld();
        // A deconstructed tuple can't carry a using, so this second variable is what disposes the
        // world at the end of the test.
        using var owned = world;
        var shown = Panel(canvas, new Vector2(0, 0));
        var image = shown.AddComponent<Image>();
        shown.SetActive(false);
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);

        Assert.True(WindowHost.Open(new WindowOptions { Title = "Pictures ahead" }, out _));
        try
        {
            using var renderer = new WorldRenderer();
            DrawFrame(world, renderer);
            var pictures = 0;

            // A new picture each time, asked for while its image is hidden, as a parked view's is.
            var allocated = SteadyAllocation.Least(
                () =>
                {
                    shown.SetActive(false);
                    // The counter gives every run a new sprite under a new name (Box0, Box1 and so
                    // on), so no run can be served by a picture made in an earlier one.
                    image.sprite = new Sprite("Box" + pictures++, 64, 64) { model = new ModelPicture(() => [new ModelPart(cube, Matrix4x4.Identity, Color.green, Color.clear)], new Vector3(1, 1, -1), Color.white) };
                    PicturesAhead.Of(world).Add(image.sprite);
                    // The image is still hidden in these frames, so the picture can come only from
                    // the request made ahead. Showing the image afterwards must find it ready.
                    for (var frame = 0; frame < 3; frame++)
                        DrawFrame(world, renderer);
                    shown.SetActive(true);
                },
                () =>
                {
                    for (var frame = 0; frame < 3; frame++)
                        DrawFrame(world, renderer);
                });

            // A request leaves the queue once it is met; one still waiting here would mean the
            // picture had not been made ahead.
            Assert.Equal(0, PicturesAhead.Of(world).Count);
            Assert.Equal(0, allocated);
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void Canvas_pieces_parked_off_screen_are_not_drawn()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        var (world, canvas) = CanvasWorld();
        using var owned = world;
        Panel(canvas, new Vector2(0, 0)).AddComponent<Image>();
        Panel(canvas, new Vector2(-5600, 4700)).AddComponent<Image>();
        // The panel is 200 wide around its centre, so this one spans 1200 to 1400 and no part of
        // it reaches back into view.
        Panel(canvas, new Vector2(1300, 0)).AddComponent<Label>().text = "just off the right edge";
        Panel(canvas, new Vector2(100, 100)).AddComponent<Label>().text = "<b>on</b> screen";

        Assert.True(WindowHost.Open(new WindowOptions { Title = "Canvas drawing" }, out _));
        try
        {
            using var renderer = new WorldRenderer();
            DrawFrame(world, renderer);

            // The image at the centre and the two runs of the second label.
            Assert.Equal(3, renderer.CanvasItemsDrawn);
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void A_mesh_no_longer_drawn_is_freed_and_one_still_drawn_is_kept()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        Assert.True(WindowHost.Open(new WindowOptions { Title = "Mesh uploads" }, out _));
        try
        {
            using var uploads = new MeshUploads(IdleFrames);
            // Separate copies give the store two meshes that this test alone uses, so marking one
            // as changed doesn't touch the shared primitives.
            var kept = Copy(PrimitiveType.Cube);
            var dropped = Copy(PrimitiveType.Sphere);
            var first = uploads.Get(kept);
            uploads.Get(dropped);
            Assert.Equal(2, uploads.Count);

            for (var frame = 0; frame <= IdleFrames + 30; frame++)
            {
                // Asking for a mesh is what counts as using it. The cube is asked for before each
                // of the 211 frame ends, while the sphere stays unasked past the limit of 180 and
                // is freed.
                uploads.Get(kept);
                uploads.EndFrame();
            }

            Assert.Equal(1, uploads.Count);
            Assert.Same(first, uploads.Get(kept));
            // Changed marks the mesh before Get sees it, so the very mesh that was served from its
            // copy a line earlier now gets a new one.
            Assert.NotSame(first, uploads.Get(Changed(kept)));
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void A_mesh_hidden_for_a_boosters_fifteen_seconds_between_spawns_keeps_its_copy()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        Assert.True(WindowHost.Open(new WindowOptions { Title = "Mesh uploads" }, out _));
        try
        {
            // No idle limit is passed here, since the default one is under test: it must outlast
            // the 900 frame ends below, 15 seconds at 60 frames a second.
            using var uploads = new MeshUploads();
            var booster = Copy(PrimitiveType.Sphere);
            var first = uploads.Get(booster);

            for (var frame = 0; frame < 15 * 60; frame++)
                uploads.EndFrame();

            Assert.Same(first, uploads.Get(booster));
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void Meshes_asked_for_ahead_go_up_hidden_with_their_stand_ins_and_switched_off_parts_stay_while_their_renderer_lives_and_a_crowd_of_them_shows_without_allocating()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        using var world = new World();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -5);
        camera.AddComponent<Camera>();
        // Builds a parent with the given number of cubes, switches it off and then asks for its
        // meshes ahead, so none of them is drawn before the test shows the parent.
        GameObject Hidden(string name, int parts = 1)
        {
            // Pickups waiting for their spawn: meshes with a lighter stand-in, under a hidden parent.
            var parent = new GameObject(name);
            for (var i = 0; i < parts; i++)
            {
                // Eight to a row, 0.3 apart; the row comes from integer division, so part 10 sits
                // at (0.6, 0.3). Eighty parts fill ten rows in front of the camera.
                var part = Place(PrimitiveType.Cube, new Vector3(i % 8 * 0.3f, i / 8 * 0.3f, 0));
                part.transform.SetParent(parent.transform, false);
                var mesh = Copy(PrimitiveType.Cube);
                mesh.lowDetail = Copy(PrimitiveType.Cube);
                part.GetComponent<MeshFilter>()!.sharedMesh = mesh;
            }

            parent.SetActive(false);
            MeshesAhead.Of(world).Add(parent);
            return parent;
        }

        Assert.True(WindowHost.Open(new WindowOptions { Title = "Meshes ahead" }, out _));
        try
        {
            using var renderer = new WorldRenderer(IdleFrames);
            var kept = Hidden("Kept");

            // A part switched on only now and then (a shield's bubble while its effect plays) goes up too.
            var bubble = Place(PrimitiveType.Sphere, Vector3.Zero);
            // The bubble joins after the parent was asked for, yet it counts below: the parent's
            // children are looked at when the frame is prepared or drawn, not when the request is
            // made.
            bubble.transform.SetParent(kept.transform, false);
            bubble.GetComponent<MeshFilter>()!.sharedMesh = Copy(PrimitiveType.Sphere);
            bubble.GetComponent<MeshRenderer>()!.enabled = false;
            DrawFrame(world, renderer);
            Assert.Equal((3, 0), (renderer.UploadedMeshes, renderer.MeshDraws));

            // Undrawn for 211 frames, past the limit of 180, the three copies must stay because
            // the renderers that use them still exist, though switched off.
            for (var frame = 0; frame <= IdleFrames + 30; frame++)
                DrawFrame(world, renderer);
            Assert.Equal(3, renderer.UploadedMeshes);

            // A crowd shown at once for the first time, more than the renderer ever drew together before.
            GameObject? crowd = null;
            WorldRenderer? fresh = null;
            // Each run starts from a new renderer and a new crowd, so showing 80 parts is a first
            // time in every run. The uncounted first action has to leave all 160 meshes uploaded
            // and room for the draws, as the second may not allocate.
            var allocated = SteadyAllocation.Least(
                () =>
                {
                    if (crowd is not null)
                        EngineObject.Destroy(crowd);
                    fresh?.Dispose();
                    fresh = new WorldRenderer(IdleFrames);
                    crowd = Hidden("Crowd", 80);
                    DrawFrame(world, fresh);
                },
                () =>
                {
                    crowd!.SetActive(true);
                    DrawFrame(world, fresh!);
                });
            Assert.Equal(0, allocated);
            Assert.True(fresh!.MeshDraws >= 80, $"the crowd was drawn ({fresh.MeshDraws})");
            // The renderer is replaced from inside the setup action, so a using can't own it; it
            // is disposed by hand while the window is still open.
            fresh.Dispose();
            EngineObject.Destroy(crowd!);

            // Gone with its renderer, the copy goes idle and is freed.
            var before = renderer.UploadedMeshes;
            EngineObject.Destroy(kept);
            for (var frame = 0; frame <= IdleFrames + 30; frame++)
                DrawFrame(world, renderer);
            Assert.Equal(before - 3, renderer.UploadedMeshes);
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void At_a_low_quality_the_scene_is_drawn_smaller_and_stretched_over_the_whole_window()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        // A precondition: at a scale of 1 the scene would fill the window anyway and the rest
        // would prove nothing about stretching.
        Assert.True(RenderQuality.SceneScale(0) < 1);
        var folder = Directory.CreateTempSubdirectory("quorvane-scale-").FullName;
        try
        {
            var shot = Path.Combine(folder, "scaled.png");
            using var world = new World();
            world.Services.Set(new AppInfo { PersistentDataPath = folder, QualityLevel = 0 });
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector3(0, 0, -5);
            camera.AddComponent<Camera>().backgroundColor = new Color(0, 0, 0.5f);
            var box = Place(PrimitiveType.Cube, new Vector3(-1.5f, 0, 0));
            box.GetComponent<MeshRenderer>()!.sharedMaterial!.color = Color.red;

            // Run handles the window itself, so this test neither opens nor closes one. It returns
            // 0 on success and leaves the screenshot of a two-frame run behind.
            Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 2, ScreenshotPath = shot }).Run(world));

            var image = LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var at = camera.GetComponent<Camera>()!.WorldToScreenPoint(box.transform.position);
                // Screen points count y from the bottom and image rows count from the top, so y is
                // turned over: 360 in a 720-high image becomes row 359. If the smaller scene
                // weren't stretched, the box would lie elsewhere.
                var red = GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);
                Assert.True(red.R > 200 && red.G < 40 && red.B < 40, $"the box's middle is ({red.R}, {red.G}, {red.B}), not red");
                // A point near the upper right corner, clear of the box. The background's blue of
                // 0.5 is about 128 of 255, with 10 allowed either way; a scene that didn't reach
                // the corner would show another colour.
                var sky = GetImageColor(image, 1200, 70);
                Assert.True(sky.R < 10 && sky.G < 10 && Math.Abs(sky.B - 128) < 10, $"the sky is ({sky.R}, {sky.G}, {sky.B}), not dark blue");
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A 200 × 60 panel this far from the canvas centre.</summary>
    private static (World World, GameObject Canvas) CanvasWorld()
    {
        // The caller owns the returned world and has to dispose it.
        var world = new World();
        UiSystem.Install(world);
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        return (world, canvas);
    }

    private static GameObject Panel(GameObject canvas, Vector2 offset)
    {
        var go = GameObject.Create<RectTransform>("Panel", canvas.transform);
        var rt = (RectTransform)go.transform;
        // With both anchors on the parent's middle, sizeDelta is the panel's actual size and the
        // offset counts from the canvas centre. Anchors set apart would add the parent's size to
        // it.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(200, 60);
        rt.anchoredPosition = offset;
        return go;
    }

    private static GameObject Place(PrimitiveType type, Vector3 position)
    {
        var go = Primitives.Create(type);
        go.transform.position = position;
        return go;
    }

    /// <summary>Three quads on three bones of one skinned mesh.</summary>
    private static GameObject Skinned(Vector3 position)
    {
        var root = new GameObject("Skinned");
        root.transform.position = position;
        var bones = new Transform[3];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var slots = new List<int>();
        for (var b = 0; b < bones.Length; b++)
        {
            bones[b] = new GameObject("Bone " + b, root.transform).transform;
            bones[b].localPosition = new Vector3(0, b * 0.5f, 0);
            var first = vertices.Count;
            // The same four corners for every bone, given in the bone's own space as the bindposes
            // are identity. The bones, 0.5 apart, spread them to heights 0 to 0.4, 0.5 to 0.9 and
            // 1.0 to 1.4.
            vertices.AddRange([new(-0.2f, 0, 0), new(-0.2f, 0.4f, 0), new(0.2f, 0.4f, 0), new(0.2f, 0, 0)]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            slots.AddRange([b, b, b, b]);
        }

        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = new Rendering.Mesh("Skinned")
        {
            vertices = [.. vertices],
            triangles = [.. triangles],
            boneIndices = [.. slots],
            bindposes = [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity],
        };
        // Slot numbers in boneIndices are positions in this array, so its order has to match the
        // loop above.
        skin.bones = bones;
        return root;
    }

    private static Rendering.Mesh Copy(PrimitiveType type)
    {
        var shared = PrimitiveMeshes.Get(type);
        return new Rendering.Mesh(type.ToString()) { vertices = shared.vertices, normals = shared.normals, triangles = shared.triangles };
    }

    private static Rendering.Mesh Changed(Rendering.Mesh mesh)
    {
        mesh.MarkChanged();
        return mesh;
    }

    private static void DrawFrame(World world, WorldRenderer renderer)
    {
        // Comes before BeginDrawing because pictures and meshes asked for ahead are made between
        // frames, not in the middle of one. The window size is read anew each time.
        renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());
        // The game moves on by a fixed 1/60 second however long the frame really took, so 30
        // frames are half a second of play on any machine.
        world.Step(1 / 60f);
        BeginDrawing();
        renderer.Draw(world);
        EndDrawing();
    }

    /// <summary>Opens a window, draws the world for some frames and returns each frame's mesh draws.</summary>
    private static int[] DrawFrames(World world, int frames)
    {
        Assert.True(WindowHost.Open(new WindowOptions { Title = "Scene drawing" }, out _));
        try
        {
            using var renderer = new WorldRenderer();
            var draws = new int[frames];
            for (var i = 0; i < frames; i++)
            {
                DrawFrame(world, renderer);
                // The counter tells of the latest frame, so it is read before the next one is
                // drawn.
                draws[i] = renderer.MeshDraws;
            }

            return draws;
        }
        finally
        {
            CloseWindow();
        }
    }
}
