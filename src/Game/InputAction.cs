namespace Smashway.Game;

/// <summary>What a player can do with keys, gamepad or on-screen controls; the engine's binding table and action state are indexed by these.</summary>
public enum InputAction { Gas, Brake, Nos, Back, Confirm, LaneLeft, LaneRight, Pause, Fullscreen, Screenshot, Replay }
