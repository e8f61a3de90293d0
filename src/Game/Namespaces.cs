using System.Diagnostics.CodeAnalysis;

// The game's namespaces are lower case where the framework, the login steps and the developer test scenes
// always had them so; each part of such a name is admitted here, and no other namespace is.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:com", Justification = "Framework namespace")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:com.brindle", Justification = "Framework namespace")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:com.brindle.core", Justification = "Framework namespace")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:com.brindle.core.ui", Justification = "Framework namespace")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:com.brindle.ut", Justification = "Developer test scenes")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:brindle", Justification = "Login steps")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespace", Target = "~N:brindle.LoginScene", Justification = "Login steps")]
