/*
 * Plays through a start with no network: the location check fails, the terms are accepted, and the
 * session, ads and game must still run. The single warning allowed is the one from the failed
 * check.
 */
using Velmora.Engine;

namespace Velmora.Tests.Game;

public sealed class ServicesSceneBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_network_the_services_start_with_one_warning_and_the_game_plays()
    {
        LegalController? legal = null;
        ServicesTestScene.Open(_host, (_, services) => legal = services.Legal);
        // The check must end before the terms are accepted, so that its failure is already logged
        // when the warnings are counted.
        _host.FinishEeaCheck(legal!);

        legal!.AcceptTerms();
        GameController.Instance!.StartPlaying();
        _host.RunSeconds(5);

        Assert.Equal(1, SessionController.Instance!.GetCurrentSessionInfo().SessionNumber);
        Assert.True(AdsController.Instance!.IsInitialized);
        var warning = Assert.Single(_host.Warnings());
        Assert.StartsWith("Error when checking users location, error: ", warning, StringComparison.Ordinal);
        Assert.Empty(_host.Log.Messages(LogLevel.Exception));
        Assert.Equal(GameState.Game, GameController.Instance.GameState);
    }
}
