/*
 * Checks the data side of park visitors: which states can be served, what a new visitor holds, how
 * its speech bubble shows and hides, and how the factory configuration finds its templates.
 * Visitors are instantiated from templates made in code, inside a headless game whose frames
 * advance only when a test steps them. Configuration goes through two stages: loading reads the
 * template names, and resolving looks them up in a catalogue. Faults in it are reported as lines
 * in the game's Problems and do not throw.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI;
using Lagoon.Content.Characters;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Characters;

public sealed class CharacterDataTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows are written by hand, so a state added to the enum goes unchecked until it gets a
    /// row here.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Idle, true)]
    [InlineData(CharacterState.Sitting, true)]
    [InlineData(CharacterState.MassageVisitor, true)]
    [InlineData(CharacterState.Walking, false)]
    [InlineData(CharacterState.Processing, false)]
    [InlineData(CharacterState.Sunbed, false)]
    [InlineData(CharacterState.TakingSunbed, false)]
    [InlineData(CharacterState.Jacuzzi, false)]
    [InlineData(CharacterState.Yoga, false)]
    [InlineData(CharacterState.Photozone, false)]
    [InlineData(CharacterState.Sleeping, false)]
    public void Only_a_visitor_standing_sitting_or_on_the_massage_table_can_be_served(CharacterState state, bool ready) =>
        Assert.Equal(ready, state.ReadyForProcess());

    [Fact]
    public void A_new_visitor_starts_before_its_route_pays_full_and_finds_its_own_parts()
    {
        var visitor = EngineObject.Instantiate(VisitorTemplates.Create(1)).GetComponent<VisitorInfo>()!;

        // The step starts at -1, one before the first index of a chain, so that a visitor without
        // a route is not taken to be on step 0.
        Assert.Equal(-1, visitor.CurrentChainStep);
        Assert.Null(visitor.LevelChain);
        Assert.Equal(1f, visitor.IncomeMultiplier);
        Assert.False(visitor.WantsToBeDestroyed);
        Assert.False(visitor.CompletedWasCalled.Value);
        // The parts must be those on the visitor's own object. A reference still pointing at the
        // template would fail these comparisons.
        Assert.Same(visitor.GetComponent<CharacterInfo>(), visitor.CharacterInfo);
        Assert.Same(visitor.GetComponent<CharacterTubeInfo>(), visitor.CharacterTubeInfo);
        Assert.Same(visitor.GetComponent<WalkableInfo>(), visitor.Walkable);
        Assert.Same(visitor.GetComponent<SpeechBubble>(), visitor.SpeechBubble);
        Assert.Same(visitor.GetComponent<_Tamsel._Core._Infos.EmojiOwnerInfo>(), visitor.HappySlideEmojiInfo);
        Assert.NotNull(visitor.HappySlideEmojiInfo!.SadEmojiPfx.Particle);
        Assert.Equal(CharacterState.Idle, visitor.CharacterInfo.State.Value);
    }

    [Fact]
    public void Two_visitors_from_one_template_share_no_state()
    {
        var template = VisitorTemplates.Create(0);
        var a = EngineObject.Instantiate(template).GetComponent<VisitorInfo>()!;
        var b = EngineObject.Instantiate(template).GetComponent<VisitorInfo>()!;

        a.CharacterInfo.State.Value = CharacterState.Walking;
        a.Walkable.BaseSpeed.Value = 4f;

        // Values changed on the first visitor must not show on the second. If instantiating copied
        // references to the template's observables, both would read Walking and 4.
        Assert.Equal(CharacterState.Idle, b.CharacterInfo.State.Value);
        Assert.Equal(0f, b.Walkable.BaseSpeed.Value);
        Assert.NotSame(a.Walkable.Agent, b.Walkable.Agent);
        Assert.Same(a.GetComponent<Lagoon.Engine.Navigation.NavAgent>(), a.Walkable.Agent);
    }

    [Fact]
    public void A_visitor_enabled_again_has_no_tube_hand_over_in_progress()
    {
        var tube = EngineObject.Instantiate(VisitorTemplates.Create(0)).GetComponent<CharacterTubeInfo>()!;
        tube.ProcessingTube = true;

        tube.GameObject.SetActive(false);
        tube.GameObject.SetActive(true);

        // A flag left set from an interrupted hand-over must not outlive the switch off and on.
        // The test looks only after both steps, so it leaves open which of them clears it.
        Assert.False(tube.ProcessingTube);
    }

    [Fact]
    public void A_bubble_keeps_the_first_icon_until_hidden_then_shows_the_next()
    {
        var config = new LevelConfig("Icons");
        config._commonPrefabsConfig._stationIcons = new Dictionary<StationType, AssetRef>
        {
            [StationType.Bar] = new AssetRef("icon_bar", "CommonPrefabsConfig", "stationIcons.Bar"),
            [StationType.Slide] = new AssetRef("icon_slide", "CommonPrefabsConfig", "stationIcons.Slide"),
        };
        var bubble = EngineObject.Instantiate(VisitorTemplates.Create(0)).GetComponent<SpeechBubble>()!;
        bubble.Construct(config);
        var shape = bubble._bubble!;
        Assert.False(shape.GameObject.ActiveSelf);

        bubble.Show(StationType.Bar);
        // This second request comes while the bubble is showing and is ignored: the icon stays at
        // the bar's below.
        bubble.Show(StationType.Slide);
        _game.Frames(30);
        Assert.Equal("icon_bar", bubble.Icon.Key);
        Assert.True(shape.GameObject.ActiveSelf);
        // The shape grows over several frames and settles at 0.5; 30 frames leave time for that.
        // The 3 is the number of decimals compared.
        Assert.Equal(0.5f, shape.LocalScale.x, 3);

        bubble.Hide();
        // IsActive falls at once, while the shape stays on until its shrinking ends. Code that
        // needs the picture gone has to look at the shape.
        Assert.False(bubble.IsActive);
        _game.Frames(30);
        Assert.False(shape.GameObject.ActiveSelf);

        bubble.Show(StationType.Slide);
        Assert.Equal("icon_slide", bubble.Icon.Key);
    }

    [Fact]
    public void A_show_during_the_shrink_starts_a_new_show()
    {
        var bubble = EngineObject.Instantiate(VisitorTemplates.Create(0)).GetComponent<SpeechBubble>()!;
        bubble.Construct(new LevelConfig("Icons"));
        bubble.Show(StationType.Bar);
        _game.Frames(30);
        bubble.Hide();
        // Three frames are too few for the shrink to end, so the next Show meets it half way. If
        // the old shrink kept running, its end would switch off the shape that was just shown
        // again.
        _game.Frames(3);

        bubble.Show(StationType.Bar);
        _game.Frames(30);

        Assert.True(bubble._bubble!.GameObject.ActiveSelf);
        Assert.Equal(0.5f, bubble._bubble.LocalScale.x, 3);
    }

    [Fact]
    public void Visitor_templates_are_read_from_catalogue_keys_once_the_catalogue_is_known()
    {
        var templates = VisitorTemplates.CreateAll();
        var context = ConfigContext.FromTexts(new Dictionary<string, string>
        {
            ["VisitorFactoryConfig"] = """{ "commonPrefabs": ["Visitor_0", "Visitor_1", "Nobody"], "vipPrefabs": ["Visitor_2"] }""",
        });
        var config = context.Load("VisitorFactoryConfig", VisitorFactoryConfig.Read)!;

        // Until this call the configuration knows only names. An unknown name, here "Nobody", is
        // left out of the list and reported, while its neighbours still load in order.
        context.Resolve(new Catalogue(templates));

        Assert.Equal([templates["Visitor_0"], templates["Visitor_1"]], config.CommonPrefabs.Select(t => t.GameObject));
        Assert.Equal([templates["Visitor_2"]], config.VipPrefabs.Select(t => t.GameObject));
        Assert.Contains(_game.Problems, line => line.Contains("'Nobody'"));
    }

    [Fact]
    public void A_factory_configuration_without_templates_says_so()
    {
        var context = ConfigContext.FromTexts(new Dictionary<string, string> { ["VisitorFactoryConfig"] = """{ "vipPrefabs": [] }""" });

        var config = context.Load("VisitorFactoryConfig", VisitorFactoryConfig.Read)!;

        Assert.Empty(config.CommonPrefabs);
        // The missing list is reported while loading, as this test never resolves. The list is
        // empty and not null, so callers can go through it without a check.
        Assert.Contains(_game.Problems, line => line.Contains("commonPrefabs") && line.Contains("no visitor template"));
    }

    [Fact]
    public void The_shipped_factory_configuration_names_the_shipped_visitor_templates()
    {
        // The three sets share one dictionary, and ToDictionary throws on a repeated key, so
        // template names have to be unique across them.
        var templates = VisitorTemplates.CreateAll().Concat(VipVisitorTemplates.CreateAll()).Concat(VipLimousineTemplates.CreateAll())
            .ToDictionary(pair => pair.Key, pair => pair.Value);
        var assets = ConfigAssets.LoadDirectory(Lagoon.Content.ContentPaths.Config);
        var config = assets.Game.VisitorFactoryConfigSection.Get(VisitorFactoryConfig.Read)!;

        assets.Resolve(new Catalogue(templates));

        // Unknown names are dropped while resolving, so equal counts mean that no entry was lost.
        // They also fail when a template is added without listing it in the configuration.
        Assert.Equal(VisitorTemplates.Count, config.CommonPrefabs.Count);
        Assert.Equal(VipVisitorTemplates.Count, config.VipPrefabs.Count);
        Assert.DoesNotContain(_game.Problems, line => line.Contains("Visitor"));
    }

    /// <summary>
    /// Stands in for the asset catalogue: it looks a key up in the given templates and answers null
    /// for an unknown one, which the resolving code turns into a problem line.
    /// </summary>
    sealed class Catalogue(IReadOnlyDictionary<string, GameObject> templates) : IAssetResolver
    {
        public object? Resolve(string key) => templates.TryGetValue(key, out var template) ? template : null;
    }
}
