namespace Plomberry;

/// <summary>The player segments and their coin multipliers. Ready once constructed.</summary>
public class UserTypeLogic;
