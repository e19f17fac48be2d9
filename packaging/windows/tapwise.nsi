; The Windows installer, built by makensis from packaging/build.sh with VERSION, APPDIR (the self-contained
; build), ICON and OUTFILE defined. It installs for the current user only, so it asks for no administrator:
; the game in %LOCALAPPDATA%\Programs\Tapwise, a Start menu shortcut and an entry in Installed apps.
; Uninstalling removes the game and leaves the player's progress in %APPDATA%\Tapwise.
Unicode true
SetCompressor /SOLID lzma
!include "MUI2.nsh"

!define ID "io.github.tapwise.Tapwise"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\${ID}"

Name "Tapwise"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Tapwise"
RequestExecutionLevel user
VIProductVersion "${VERSION}.0"
VIAddVersionKey /LANG=0 "ProductName" "Tapwise"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileDescription" "Tapwise installer"
VIAddVersionKey /LANG=0 "LegalCopyright" "The Tapwise developers"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_FINISHPAGE_RUN "$INSTDIR\tapwise.exe"
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES

; The game's own languages; the installer speaks the one Windows is set to, else English.
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "French"
!insertmacro MUI_LANGUAGE "German"
!insertmacro MUI_LANGUAGE "Greek"
!insertmacro MUI_LANGUAGE "Italian"
!insertmacro MUI_LANGUAGE "Russian"
!insertmacro MUI_LANGUAGE "Spanish"
!insertmacro MUI_LANGUAGE "Turkish"

; The folder is always this one, even when /D= on the command line names another, as installing and
; uninstalling replace it whole.
Function .onInit
  StrCpy $INSTDIR "$LOCALAPPDATA\Programs\Tapwise"
FunctionEnd

Section "Tapwise"
  ; An update replaces the whole folder, so no file of an older version stays behind.
  RMDir /r "$INSTDIR"
  SetOutPath "$INSTDIR"
  File /r "${APPDIR}/*"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortcut "$SMPROGRAMS\Tapwise.lnk" "$INSTDIR\tapwise.exe"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "Tapwise"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\tapwise.exe"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
SectionEnd

Section "Uninstall"
  Delete "$SMPROGRAMS\Tapwise.lnk"
  RMDir /r "$INSTDIR"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
SectionEnd
