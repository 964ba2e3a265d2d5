/*
 * Draws the editor's marks over the rendered level, using the renderer's own view and projection
 * so that the lines fall on the picture. DrawOverlay3D sets the matrices, draws the grid and the
 * strip of lost runs with depth testing, then draws the boxes and the ghost without it so that
 * they show through the level, and finally puts the matrices and culling back. Its helpers draw in
 * world space and depend on that setup. The road, document, problems, report and chosen kind are
 * read here and not changed.
 */
using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hemline.Desktop.Editor;
internal sealed partial class EditorApp
{
    private static readonly RlColor GridLine = new(120, 70, 120, 90);
    private static readonly RlColor LaneLine = new(150, 60, 130, 200);
    private static readonly RlColor Selected = new(255, 220, 60, 255);
    private static readonly RlColor Problem = new(255, 60, 50, 255);
    private static readonly RlColor Ghost = new(255, 115, 185, 255);

    /// <summary>What the editor draws into the world: the grid and lanes of every road piece, the boxes of the
    /// selection, red boxes round what stands in the way, where the bot check's runs were lost as a strip beside the
    /// road, and where a click would place the chosen kind.</summary>
    private void DrawOverlay3D()
    {
        var view = renderer.View;
        var projection = renderer.Projection;
        // What is already queued must go out under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics builds matrices for row vectors, while this call takes the column-vector
        // layout, hence the transposes.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        // The strip's triangles must show from either side, whichever way their corners run.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();

        foreach (var piece in road.Pieces)
        {
            DrawGrid(piece);
        }

        DrawHeatStrip();
        // Queued lines take the depth state in force when the batch is drawn, so the grid has to
        // go out before the test is switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var placed = LevelCorridorCheck.Placements(doc.Level);
        foreach (var p in placed)
        {
            // A dot in the path marks a part inside an object. Leaving those out gives a selected
            // object its own box without one for each part.
            if (RoadGrid.TopIndex(p.Data.Path) is { } i && doc.Selection.Contains(i) && p.Data.Path.IndexOf('.', StringComparison.Ordinal) < 0)
            {
                var (min, max) = RoadGrid.PickBox(p.Data);
                WireBox(p.World, min, max, Selected);
            }
        }

        foreach (var problem in problems)
        {
            var (min, max) = RoadGrid.PickBox(problem.Thing.Data);
            // Two frames, 5 and 10 percent larger, make the red look thicker and keep it off a
            // yellow selection box of the same object.
            WireBox(problem.Thing.World, min * 1.05f, max * 1.05f, Problem);
            WireBox(problem.Thing.World, min * 1.1f, max * 1.1f, Problem);
        }

        if (placing is not null && !OverPanel(window.MouseLogical()))
        {
            var screen = new Vector2(window.LogicalWidth, window.LogicalHeight);
            if (RoadGrid.OnRoad(road, rig.RayThrough(window.MouseLogical(), screen)) is { } hit)
            {
                var at = Shift ? hit.Point : RoadGrid.Snap(hit);
                // Turned first and moved second, so the ghost turns about its own foot and not
                // about the world's origin.
                var world = Matrix4x4.CreateRotationY(hit.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
                // A unit cube standing on the point, whatever the size of the kind to be placed.
                WireBox(world, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f), Ghost);
                Raylib.DrawLine3D(at, at + new Vector3(0f, 2.5f, 0f), Ghost);
            }
        }

        // Sends out the boxes while the overlay's matrices still hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Lines along the lanes' edges and across the piece at every grid step, just over its top.</summary>
    private static void DrawGrid(RoadPath.Piece piece)
    {
        var half = piece.Data.Size * 0.5f;
        // Slightly above the surface, so the lines don't flicker against it.
        var top = half.Y + 0.02f;
        Vector3 At(float x, float z) => Vector3.Transform(new Vector3(x, top, z), piece.World);
        // Three equal lanes: a piece 6 wide gets lines at -3, -1, 1 and 3.
        var third = piece.Data.Size.X / 3f;
        foreach (var x in new[] { -half.X, -third * 0.5f, third * 0.5f, half.X })
        {
            Raylib.DrawLine3D(At(x, -half.Z), At(x, half.Z), LaneLine);
        }

        // The small allowance keeps the closing line when repeated adding overshoots the end by a
        // rounding error.
        for (var z = -half.Z; z <= half.Z + 1e-3f; z += RoadGrid.Step * 2f)
        {
            Raylib.DrawLine3D(At(-half.X, z), At(half.X, z), GridLine);
        }
    }

    /// <summary>Beside the road's right edge, a stretch for every bin where runs were lost, yellow to red.</summary>
    private void DrawHeatStrip()
    {
        if (report is null)
        {
            return;
        }

        // At least 1, so a report without lost runs doesn't lead to a division by zero.
        var worst = Math.Max(1, report.Styles.SelectMany(s => s.LostPerBin).DefaultIfEmpty(0).Max());
        for (var b = 0; b < report.Bins; b++)
        {
            var lost = report.Styles.Sum(s => s.LostPerBin[b]);
            if (lost == 0)
            {
                continue;
            }

            var share = lost / (float)worst;
            var colour = new RlColor((byte)255, (byte)(215 - (175 * share)), (byte)40, (byte)220);
            var (a, fa) = road.At(b * report.Bin);
            var (c, fc) = road.At((b + 1) * report.Bin);
            // A quarter turn in the ground plane gives the direction across the road: forward
            // along +Z becomes +X.
            var ra = new Vector3(fa.Z, 0f, -fa.X);
            var rc = new Vector3(fc.Z, 0f, -fc.X);
            var lift = new Vector3(0f, 0.05f + (0.25f * share), 0f);
            // The stretch runs from 3.2 to 4.6 units out from the road's line. Its two ends use
            // the road's direction at the bin's start and end, so it follows corners, and two
            // triangles fill it.
            var a0 = a + ra * 3.2f + lift;
            var a1 = a + ra * 4.6f + lift;
            var c0 = c + rc * 3.2f + lift;
            var c1 = c + rc * 4.6f + lift;
            Raylib.DrawTriangle3D(a0, c0, a1, colour);
            Raylib.DrawTriangle3D(a1, c0, c1, colour);
            Raylib.DrawLine3D(a0 - lift, a0, colour);
        }
    }

    private static void WireBox(Matrix4x4 world, Vector3 min, Vector3 max, RlColor colour)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of i choose the corner, with 1 for X, 2 for Y and 4 for Z: corner 5 has the
            // greatest X and Z and the least Y.
            c[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), world);
        }

        // Each pair differs in a single bit, which is what makes it an edge; the order of the
        // corners above must stay as it is.
        ReadOnlySpan<(int, int)> edges = [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];
        foreach (var (a, b) in edges)
        {
            Raylib.DrawLine3D(c[a], c[b], colour);
        }
    }
}
