/*
 * Bounds the types OrvLogicManager.GetLogic can return; it has no members itself.
 */
namespace Quorvane.Logic;

public abstract class BaseOrvLogic;
