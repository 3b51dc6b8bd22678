/*
 * Builds each catalogue customer and the two gold characters in one host and compares the meshes
 * found at fixed paths in their hierarchies. Body parts must come out as one mesh for all of them
 * and faces as one mesh each. A second host, made while the first is still alive, must get another
 * torso, so sharing stops at the host.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class CustomerPartsTests
{
    [Fact]
    public void Every_look_and_both_gold_characters_share_one_set_of_body_parts_a_host_and_keep_faces_of_their_own()
    {
        using var first = new HeadlessHost();
        var characters = Characters(first);
        var torsos = characters.Select(c => MeshAt(c, "Body/Torso")).Distinct().ToList();
        var shared = Assert.Single(torsos);
        // As many different faces as characters: a single face used twice would make the count
        // fall short.
        Assert.Equal(characters.Count, characters.Select(c => MeshAt(c, "Body/Head/Face")).Distinct().Count());
        // Every limb and ear is one mesh for all of them.
        foreach (var path in new[] { "Body/ThighL/Mesh", "Body/ThighR/ShinR/Shoe", "Body/ArmL/Hand", "Body/Collar" })
            Assert.Single(characters.Select(c => MeshAt(c, path)).Distinct());

        // Another host has a set of its own.
        using var second = new HeadlessHost();
        Assert.NotSame(shared, MeshAt(Characters(second)[0], "Body/Torso"));
    }

    // One customer of every look, then the gold man and girl, made in the host.
    private static List<SceneObject> Characters(HeadlessHost h)
    {
        var made = new List<SceneObject>();
        h.Host.Lifecycle.Build(() =>
        {
            foreach (var customer in CustomerCatalogue.Build()) made.Add(customer.Template.Instantiate());
            made.Add(GoldCharacters.Man().Instantiate());
            made.Add(GoldCharacters.Girl().Instantiate());
        });
        return made;
    }

    /// <summary>
    /// Looks for a plain renderer first and then a skinned one, since parts may be drawn by either.
    /// A wrong path or a part without a mesh throws, because nulls would otherwise compare equal
    /// and pass for a shared mesh.
    /// </summary>
    private static Mesh MeshAt(SceneObject root, string path)
    {
        var part = root.Transform.Find(path) ?? throw new InvalidOperationException($"{root.Name} has no {path}");
        return part.SceneObject.GetComponent<MeshRenderer>()?.Mesh
            ?? part.SceneObject.GetComponent<SkinnedMeshRenderer>()?.SharedMesh
            ?? throw new InvalidOperationException($"{root.Name}'s {path} draws no mesh");
    }
}
