/*
 * Starts a game with no scene content and checks what it has registered with the engine: the sound
 * catalogue, the layer names and the interface style. The style is tested through its effect, by
 * building a button and a panel with the engine's own factory.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Engine.Physics;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Scenes;

namespace Smashway.Game.Tests.Startup;

/// <summary>The engine knows no game: a new game must hand it its sounds, its look and its layer names before anything is built.</summary>
public sealed class EngineRegistrationTests
{
    [Fact]
    public void A_new_game_gives_the_engine_its_sounds_look_and_layers()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);

        Assert.Same(SoundLibrary.Catalogue, SoundCatalogue.Current);
        Assert.Equal((GameLayers.Car, GameLayers.Road, GameLayers.Props, GameLayers.Parts),
            (LayerMask.NameToLayer("Car"), LayerMask.NameToLayer("Road"), LayerMask.NameToLayer("Props"), LayerMask.NameToLayer("Parts")));

        Canvas canvas = UIFactory.Canvas("Probe");
        Button button = UIFactory.Button(canvas, "Play", "PLAY", UIStyle.Confirm, new Vector2(300, 120), Vector2.Zero);
        var body = (Image)button.targetGraphic!;
        // The test passes only the Confirm colour, so the matching gradient top and the corner
        // radius must come from the look the game registered.
        Assert.Equal(UIStyle.ConfirmTop, body.gradientTop);
        Assert.Equal(UIStyle.PanelRadius, UIFactory.Panel(canvas, "Card", new Vector2(400, 300), Vector2.Zero, UIStyle.Panel).cornerRadius);
    }
}
