using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Characters.Outfits;

/// <summary>
/// Puts the outfits into the catalogue: each piece's mesh source ("Outfit_" and the piece's name), its icon
/// ("outfit_icon_" and the name) and each set's preview ("outfit_set_" and the set), both painted from the meshes
/// themselves, and the description of every buff kind. Also dresses the player's figure in its own pieces.
/// </summary>
internal static class OutfitContent
{
    public const string MeshPrefix = "Outfit_";
    public const string IconPrefix = "outfit_icon_";
    public const string PreviewPrefix = "outfit_set_";
    public const int IconSize = 128;
    public const int PreviewWidth = 160, PreviewHeight = 200;

    static readonly Color Skin = Color.FromHex("#F2C7A0");

    // A little from the front left and above, as the park shows characters; bottoms from lower down, so they read as shorts.
    static readonly Quaternion IconView = Quaternion.Euler(22f, 200f, 0f);

    static Quaternion ViewOf(OutfitBodyPart part) => Quaternion.Euler(part switch { OutfitBodyPart.Head => 24f, OutfitBodyPart.Body => 14f, _ => 5f }, 200f, 0f);

    static readonly (string Kind, string Description)[] BuffTexts =
    [
        (nameof(AllProfitBuff), "+{0}% all profit"),
        (nameof(FasterServiceBuff), "+{0}% your serving speed"),
        (nameof(FasterWalkingBuff), "+{0}% your walking speed"),
        (nameof(InstantServiceBuff), "{0}% chance you serve at once"),
        (nameof(PlayerSpeedUpBuff), "{0}% chance you speed up on a walk"),
        (nameof(WorkersFasterServiceBuff), "+{0}% staff serving speed"),
        (nameof(WorkersFasterWalkingBuff), "+{0}% staff walking speed"),
        (nameof(WorkersInstantServiceBuff), "{0}% chance staff serve at once"),
    ];

    public static void Register(Catalogue catalogue)
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var design in OutfitPieces.All)
        {
            var mesh = design.Build();
            meshes[design.Name] = mesh;
            catalogue.Register(MeshPrefix + design.Name, OutfitRig.SourceTemplate(MeshPrefix + design.Name, mesh));
            catalogue.Register(IconPrefix + design.Name, Icon(design.Name, mesh, ViewOf(design.Part)));
        }
        foreach (var set in OutfitPieces.All.Select(d => d.Set).Distinct())
        {
            var pieces = new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs }
                .Select(part => meshes.GetValueOrDefault(set.ToString() + part)).OfType<Mesh>().ToArray();
            catalogue.Register(PreviewPrefix + set, Preview(set, pieces));
        }
        catalogue.Register("outfit_reward_gems", UiSprites.Gem);
        // A set's chest is the big box the set reward opens.
        catalogue.Register("outfit_reward_chest", Ui.LootBoxPictures.BigBoxIcon);
        foreach (var (kind, description) in BuffTexts)
            catalogue.Register(OutfitBuffConfig.ResourceFolder + kind, new OutfitBuffConfig(description));
    }

    /// <summary>The English descriptions of the buff kinds, which the text tables translate.</summary>
    public static IEnumerable<string> BuffDescriptions => BuffTexts.Select(t => t.Description);

    /// <summary>The player's own pieces, each with its mesh source, for the figure's outfit record.</summary>
    public static OutfitItemConfig[] DefaultConfigs() =>
        OutfitPieces.Defaults.Select(design => new OutfitItemConfig
        {
            _bodyPart = design.Part,
            _rarity = OutfitRarity.Common,
            _set = OutfitSet.Default,
            _meshBone = design.Bone,
            _meshRenderer = OutfitRig.SourceTemplate(MeshPrefix + design.Name, design.Build()).GetComponentInChildren<SkinnedMeshRenderer>(true),
        }).ToArray();

    /// <summary>
    /// Adds the skeleton and the four outfit renderers under the figure's <paramref name="pose"/>, showing the figure's
    /// own pieces, and fills <paramref name="outfit"/> with them.
    /// </summary>
    public static void Dress(Transform pose, CharacterOutfitInfo outfit)
    {
        var bones = OutfitRig.AddSkeleton(pose);
        outfit.DefaultConfigs = DefaultConfigs();
        outfit.DefaultMaterial = new Material("Outfit Own", Color.White);
        outfit.SkinsMaterial = new Material("Outfit Worn", Color.White);
        Mesh? Own(OutfitBodyPart part) => Array.Find(outfit.DefaultConfigs, c => c.BodyPart == part)?.MeshRenderer?.SharedMesh;
        outfit.HeadRenderer = OutfitRig.AddRenderer(pose, "Outfit Head", bones, Own(OutfitBodyPart.Head), outfit.DefaultMaterial);
        outfit.HeadSpineRenderer = OutfitRig.AddRenderer(pose, "Outfit Head Spine", bones, null, outfit.DefaultMaterial);
        outfit.BodyRenderer = OutfitRig.AddRenderer(pose, "Outfit Body", bones, Own(OutfitBodyPart.Body), outfit.DefaultMaterial);
        outfit.LegsRenderer = OutfitRig.AddRenderer(pose, "Outfit Legs", bones, Own(OutfitBodyPart.Legs), outfit.DefaultMaterial);
    }

    static Sprite Icon(string name, Mesh mesh, Quaternion view) => new(IconPrefix + name, $"images/outfits/{name}.png", IconSize, IconSize)
    {
        Paint = () => MeshPortrait.Paint([new MeshPortrait.Part(mesh, Matrix4x4.Identity, Color.White)], view, IconSize, IconSize),
    };

    // The set on a bare figure, so the three pieces read together.
    static Sprite Preview(OutfitSet set, Mesh[] pieces) => new(PreviewPrefix + set, $"images/outfits/set_{set}.png", PreviewWidth, PreviewHeight)
    {
        Paint = () =>
        {
            var parts = new List<MeshPortrait.Part> { new(Figure(), Matrix4x4.Identity, Color.White) };
            parts.AddRange(pieces.Select(p => new MeshPortrait.Part(p, Matrix4x4.Identity, Color.White)));
            return MeshPortrait.Paint(parts, IconView, PreviewWidth, PreviewHeight, margin: 0.06f);
        },
    };

    /// <summary>The figure's body, head and arms as one mesh in the pieces' space.</summary>
    static Mesh Figure() => new OutfitMeshKit()
        .Lathe([new(0f, 0.10f), new(0.15f, 0.13f), new(0.2f, 0.2f), new(0.21f, 0.3f), new(0.21f, 0.6f), new(0.18f, 0.7f), new(0.1f, 0.76f)], 10, Skin)
        .Ball(new Vector3(0f, 0.93f, 0f), 0.18f, Skin, 10)
        .Lathe([new(0f, 0.32f), new(0.05f, 0.35f), new(0.05f, 0.65f), new(0f, 0.68f)], 6, Skin, new Vector3(0.25f, 0f, 0f))
        .Lathe([new(0f, 0.32f), new(0.05f, 0.35f), new(0.05f, 0.65f), new(0f, 0.68f)], 6, Skin, new Vector3(-0.25f, 0f, 0f))
        .Build("Figure");
}
