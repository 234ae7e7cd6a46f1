/*
 * Checks the service registry: how a type is given its service name, and how Provide and Resolve
 * meet under that name. ServiceNameCache picks one name from the interfaces marked with the
 * Service attribute, and ServiceLocatorImpl keeps one service for each name, destroying the old
 * one when another is provided. The small interfaces and fakes here set up the naming cases, and
 * FakeService counts its Destroy calls so that tests can see replacement happen. The last test
 * covers the static ServiceLocator, which chooses the registry by game.
 */
namespace Qel.Tests;

[Service("INamedA")] public interface INamedA : IService { }
[Service("INamedB")] public interface INamedB : IService { }
/// <summary>
/// Has a name of its own and also inherits a named interface; the naming test expects the inherited
/// name to win.
/// </summary>
[Service("IDerivedNamed")] public interface IDerivedNamed : INamedA { }
public interface IUnnamed : IService { }

public class FakeService : IService
{
    public int Destroyed { get; private set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() => Destroyed++;
}

public sealed class ServiceA : FakeService, INamedA { }
public sealed class OtherServiceA : FakeService, INamedA { }
/// <summary>
/// The order of the interfaces matters here: INamedB is listed first and gives the service its
/// name.
/// </summary>
public sealed class ServiceBThenA : FakeService, INamedB, INamedA { }
public sealed class UnnamedService : FakeService, IUnnamed { }

public class RegistryTests
{
    [Fact]
    public void Providing_under_a_taken_name_destroys_the_old_service_once_and_the_new_one_wins()
    {
        var registry = new ServiceLocatorImpl();
        var first = new ServiceA();
        var second = new OtherServiceA();
        registry.Provide(first);
        // Resolved once before the replacement, so that an answer remembered from the first
        // service would show up after the second Provide.
        Assert.Same(first, registry.Resolve<INamedA>());

        registry.Provide(second);

        Assert.Equal(1, first.Destroyed);
        Assert.Equal(0, second.Destroyed);
        Assert.Same(second, registry.Resolve<INamedA>());
        Assert.Same(second, registry.Resolve<INamedA>());
    }

    [Fact]
    public void Providing_the_same_object_again_destroys_it_once_and_keeps_it()
    {
        var registry = new ServiceLocatorImpl();
        var service = new ServiceA();
        registry.Provide(service);
        registry.Provide(service);
        // Providing an object again counts as replacing it: the second Provide destroys it, yet it
        // stays registered and is still handed out.
        Assert.Equal(1, service.Destroyed);
        Assert.Same(service, registry.Resolve<INamedA>());
    }

    [Fact]
    public void Resolving_what_was_never_provided_names_the_service()
    {
        var registry = new ServiceLocatorImpl();
        var error = Assert.Throws<InvalidOperationException>(() => registry.Resolve<IDataManager>());
        // This message means that the type has a service name but nothing was provided under it. A
        // type with no named interface gets the other message, "is not registered", which shows
        // the type's own name.
        Assert.Equal("Cannot find the requested service: QelIDataManager", error.Message);
        error = Assert.Throws<InvalidOperationException>(() => registry.Resolve<INamedB>());
        Assert.Equal("Cannot find the requested service: INamedB", error.Message);
    }

    [Fact]
    public void A_type_without_a_named_interface_fails_every_time_and_leaves_the_registry_alone()
    {
        var registry = new ServiceLocatorImpl();
        var kept = new ServiceA();
        registry.Provide(kept);
        // The second round checks that a failed name lookup gives the same error when it is
        // repeated.
        for (var i = 0; i < 2; i++)
        {
            var provide = Assert.Throws<InvalidOperationException>(() => registry.Provide(new UnnamedService()));
            Assert.Equal("The requested service is not registered: UnnamedService", provide.Message);
            var resolve = Assert.Throws<InvalidOperationException>(() => registry.Resolve<IUnnamed>());
            Assert.Equal("The requested service is not registered: IUnnamed", resolve.Message);
        }
        Assert.Same(kept, registry.Resolve<INamedA>());
        Assert.Equal(0, kept.Destroyed);
    }

    [Theory]
    [InlineData(typeof(ServiceBThenA), "INamedB")]
    [InlineData(typeof(ServiceA), "INamedA")]
    [InlineData(typeof(INamedA), "INamedA")]
    [InlineData(typeof(IDerivedNamed), "INamedA")]
    public void A_type_takes_the_first_named_interface_and_an_interface_comes_last(Type type, string name) =>
        Assert.Equal(name, new ServiceNameCache().GetServiceName(type));

    [Fact]
    public void A_resolved_service_must_implement_the_interface_asked_for()
    {
        var registry = new ServiceLocatorImpl();
        registry.Provide(new ServiceBThenA());
        Assert.IsType<ServiceBThenA>(registry.Resolve<INamedB>());
        // It is registered under INamedB only: INamedA finds nothing.
        Assert.Throws<InvalidOperationException>(() => registry.Resolve<INamedA>());
    }

    /// <summary>
    /// An interface and the class that implements it must give the same name, or a service provided
    /// as DefaultDataManager could not be resolved as IDataManager.
    /// </summary>
    [Theory]
    [InlineData(typeof(IAdsManager), "QelIAdsManager")]
    [InlineData(typeof(IAnalyticsManager), "QelIAnalyticsManager")]
    [InlineData(typeof(IAudioManager), "QelIAudioManager")]
    [InlineData(typeof(IDataManager), "QelIDataManager")]
    [InlineData(typeof(ILogManager), "QelILogManager")]
    [InlineData(typeof(IRemoteConfigManager), "QelIRemoteConfigManager")]
    [InlineData(typeof(ISceneLoader), "ISceneLoader")]
    [InlineData(typeof(DefaultDataManager), "QelIDataManager")]
    [InlineData(typeof(DefaultAudioManager), "QelIAudioManager")]
    [InlineData(typeof(DefaultSceneLoader), "ISceneLoader")]
    public void The_package_services_have_their_names(Type type, string name) =>
        Assert.Equal(name, new ServiceNameCache().GetServiceName(type));

    [Fact]
    public void The_facade_forwards_to_the_registry_of_the_calling_threads_game_and_each_game_has_its_own()
    {
        using var first = new TestGame();
        var firstLoader = new DefaultSceneLoader();
        ServiceLocator.Provide(firstLoader);
        // The newest game becomes the calling thread's current one, so the facade no longer sees
        // the loader provided to the first.
        using var second = new TestGame();

        Assert.Throws<InvalidOperationException>(() => ServiceLocator.Resolve<ISceneLoader>());
        var secondLoader = new DefaultSceneLoader();
        ServiceLocator.Provide(secondLoader);

        Assert.Same(secondLoader, ServiceLocator.Resolve<ISceneLoader>());
        // Bind makes the first game current only until the using ends; Of reaches its registry
        // without binding.
        using (first.Host.Bind()) Assert.Same(firstLoader, ServiceLocator.Resolve<ISceneLoader>());
        Assert.Same(firstLoader, ServiceLocator.Of(first.Host).Resolve<ISceneLoader>());
    }
}
