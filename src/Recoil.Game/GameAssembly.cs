namespace Recoil.Game;

/// <summary>Marks the game assembly; the game's behaviours live in the folders beside this file.</summary>
public static class GameAssembly
{
}
