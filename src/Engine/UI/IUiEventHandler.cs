namespace Grimfall.Engine.UI;

/// <summary>
/// Base of the pointer event interfaces. A component that implements any of them makes its element take pointer
/// hits, and receives the events of that kind for itself and for elements below it that do not handle them.
/// </summary>
public interface IUiEventHandler;
