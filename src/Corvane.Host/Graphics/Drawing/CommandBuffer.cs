using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Drawing that is recorded once and run whenever a camera reaches the stage it is attached to. Property blocks are
/// copied when recorded; materials, meshes and renderers are read when it runs. Refilling allocates nothing once warm.
/// </summary>
public sealed class CommandBuffer(string name = "")
{
    private readonly List<Command> commands = [];
    private readonly BlockPool blocks = new();

    private enum Kind
    {
        DrawMesh,
        DrawRenderer,
        SetTarget,
        Clear,
        Blit,
        SetGlobals,
    }

    public string Name { get; set; } = name;

    public int Count => commands.Count;

    /// <summary>Forgets every command.</summary>
    public void Clear()
    {
        commands.Clear();
        blocks.Reset();
    }

    public void DrawMesh(
        Mesh mesh, Matrix4x4 matrix, Material material,
        int subMesh = 0, int pass = Gpu.AllPasses, PropertyBlock? properties = null) =>
        commands.Add(new Command(Kind.DrawMesh)
        {
            Mesh = mesh,
            Matrix = matrix,
            Material = material,
            SubMesh = subMesh,
            Pass = pass,
            Properties = blocks.Copy(properties),
        });

    /// <summary>Draws a renderer's sub-mesh where the renderer then is, whether or not the camera's mask includes it.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh = 0, int pass = Gpu.AllPasses) =>
        commands.Add(new Command(Kind.DrawRenderer) { Renderer = renderer, Material = material, SubMesh = subMesh, Pass = pass });

    /// <summary>A camera goes back to its own target after running the buffer.</summary>
    public void SetTarget(RenderTexture? target) => commands.Add(new Command(Kind.SetTarget) { Target = target });

    public void ClearTarget(ClearTargets targets, Color color) =>
        commands.Add(new Command(Kind.Clear) { Cleared = targets, Color = color });

    public void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = Gpu.AllPasses) =>
        commands.Add(new Command(Kind.Blit) { Source = source, Target = destination, Material = material, Pass = pass });

    public void SetGlobals(PropertyBlock values) => commands.Add(new Command(Kind.SetGlobals) { Properties = blocks.Copy(values) });

    /// <summary>Runs the commands now, with the active target and the current matrices.</summary>
    public void Execute(Camera? camera = null)
    {
        for (int i = 0; i < commands.Count; i++)
            Execute(commands[i], camera);
    }

    private static void Execute(in Command command, Camera? camera)
    {
        switch (command.Kind)
        {
            case Kind.DrawMesh:
                Gpu.Draw(command.Mesh!, command.Matrix, command.Material!, command.SubMesh, command.Pass, command.Properties);
                break;
            case Kind.DrawRenderer when command.Renderer.Exists():
                command.Renderer.Draw(camera, command.Material!, command.SubMesh, command.Pass);
                break;
            case Kind.SetTarget:
                Gpu.ActiveTarget = command.Target;
                break;
            case Kind.Clear:
                Gpu.Clear(command.Cleared, command.Color);
                break;
            case Kind.Blit:
                Gpu.Blit(command.Source, command.Target, command.Material, command.Pass);
                break;
            case Kind.SetGlobals:
                ShaderGlobals.Values.Overlay(command.Properties);
                break;
        }
    }

    private readonly record struct Command(Kind Kind)
    {
        public Mesh? Mesh { get; init; }
        public Renderer? Renderer { get; init; }
        public Matrix4x4 Matrix { get; init; }
        public Material? Material { get; init; }
        public int SubMesh { get; init; }
        public int Pass { get; init; }
        public PropertyBlock? Properties { get; init; }
        public Texture? Source { get; init; }
        public RenderTexture? Target { get; init; }
        public ClearTargets Cleared { get; init; }
        public Color Color { get; init; }
    }
}
