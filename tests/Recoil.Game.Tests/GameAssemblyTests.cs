/*
 * Confirms that the game assembly loads under its expected name.
 */
namespace Recoil.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.Equal("Recoil.Game", typeof(GameAssembly).Assembly.GetName().Name);
}
