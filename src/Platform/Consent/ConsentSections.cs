namespace RidgeHaul.Platform.Consent;

/// <summary>A section with an on/off choice; its value is stored under <see cref="Identifier"/> when the dialog closes.</summary>
public sealed record ConsentToggleSection(string Identifier, string Title, string Description, bool InitialValue);

/// <summary>A section with a button, for example one that opens a service's data dashboard.</summary>
public sealed record ConsentButtonSection(Action OnClick, string Title, string Description, string ButtonLabel);
