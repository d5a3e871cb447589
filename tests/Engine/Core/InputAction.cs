namespace Smashway.Engine.Tests;

/// <summary>A game's actions as these tests drive them; the engine knows actions only by their numbers.</summary>
public enum InputAction { Gas, Brake, Nos, Back, Confirm, Screenshot }
