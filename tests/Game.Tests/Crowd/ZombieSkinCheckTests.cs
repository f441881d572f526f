/*
 * Runs the content validator over a tiny bundle written to a temporary folder, holding one prefab
 * with a ZombieSkin component. The theory rows vary only the node tree under that prefab, and the
 * test expects either no problem or exactly one with the given text.
 */
using Palisade.Engine.Content;
using Palisade.Game.Tests.Framework;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Crowd;

/// The content check of a zombie model: it must have a body to rig, and every limb, the head and the
/// trunk must carry a part, or that part of the model would never move.
public sealed class ZombieSkinCheckTests
{
    /// <summary>
    /// Five parts with no right leg, so each row decides by what it adds whether the skeleton is
    /// complete.
    /// </summary>
    const string Limbs = """
        { "name": "Torso", "mesh": "cube", "material": "#806040" },
        { "name": "Head", "mesh": "sphere", "material": "#806040" },
        { "name": "LeftArm", "mesh": "cube", "material": "#806040" },
        { "name": "RightArm", "mesh": "cube", "material": "#806040" },
        { "name": "LeftLeg", "mesh": "cube", "material": "#806040" }
        """;

    /// <summary>
    /// RightFoot is enough to give the RightLeg bone a part, while RightBoot is not recognised and
    /// leaves it bare. In the row without a Model node the right leg is missing too, yet only the
    /// missing node is reported.
    /// </summary>
    [Theory]
    [InlineData("\"children\": [ { \"name\": \"Model\", \"children\": [ " + Limbs + ", { \"name\": \"RightFoot\", \"mesh\": \"cube\", \"material\": \"#806040\" } ] } ]", "")]
    [InlineData("\"children\": [ { \"name\": \"Body\", \"children\": [ " + Limbs + " ] } ]", "zoo/ghoul: no \"Model\" node to rig")]
    [InlineData("\"children\": [ { \"name\": \"Model\", \"children\": [ " + Limbs + ", { \"name\": \"RightBoot\", \"mesh\": \"cube\", \"material\": \"#806040\" } ] } ]",
        "zoo/ghoul: bone 'RightLeg' carries no part")]
    public void AModelTheRigCannotAnimateIsReported(string body, string problem)
    {
        using var engine = new TestEngine();
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "bundles", "zoo"));
        // The index entry's key and the folder name make up the id in the expected messages,
        // zoo/ghoul.
        File.WriteAllText(Path.Combine(folder.Path, "bundles", "zoo", "index.json"),
            """{ "entries": [ { "key": "ghoul", "kind": "prefab", "file": "ghoul.json" } ] }""");
        File.WriteAllText(Path.Combine(folder.Path, "bundles", "zoo", "ghoul.json"),
            "{ \"name\": \"ghoul\", \"components\": [ { \"type\": \"ZombieSkin\" } ], " + body + " }");
        var library = new ContentLibrary(folder.Path);
        // The prefab names its component as text, so the assembly that defines ZombieSkin is
        // registered before validation.
        library.ComponentTypes.AddAssembly(typeof(ZombieSkin).Assembly);

        var problems = new ContentValidator(library).ValidateAll();

        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Equal(problem, Assert.Single(problems));
    }
}
