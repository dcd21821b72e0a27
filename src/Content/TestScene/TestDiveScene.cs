/*
 * Turns the fixed values of TestSceneLayout into live objects in one pass. Lighting goes to the
 * current world first, then each layout item becomes an object under one parent, and the camera
 * and title follow. Nothing is kept between calls, and a look or place is changed in the layout,
 * which feeds the render reference too.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Ui;

namespace Deepwater.Content.TestScene;

/// <summary>Builds the test dive into the active scene: the layout's shapes, a camera and a title line.</summary>
public static class TestDiveScene
{
    public static void Build()
    {
        World.Current.Rendering.Lighting = TestSceneLayout.CreateLighting();

        var environment = new GameObject("Environment");
        foreach (var item in TestSceneLayout.CreateItems())
        {
            var go = new GameObject(item.Name);
            // The pose is written as local values once the parent is set, so the layout's
            // positions count from Environment, which stays where it was created.
            go.Transform.SetParent(environment.Transform, false);
            go.Transform.LocalPosition = item.Position;
            go.Transform.LocalRotation = EulerAngles.ToQuaternion(item.EulerDegrees);
            go.Transform.LocalScale = item.Scale;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = item.Mesh;
            renderer.Material = item.Material;
        }

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = TestSceneLayout.CameraPosition;
        // Angles are in degrees, pitch then yaw: the layout's (8, 12, 0).
        cameraObject.Transform.EulerAnglesWorld = TestSceneLayout.CameraEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = TestSceneLayout.FieldOfView;
        camera.NearClip = TestSceneLayout.NearClip;
        camera.FarClip = TestSceneLayout.FarClip;

        var canvas = GameUi.Canvas("Canvas", 0);
        GameUi.Text(canvas.GameObject, "Title", TestSceneLayout.Title, TextKind.Title,
            new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(900f, 48f)).FontSize = TestSceneLayout.TitleFontSize;
    }
}
