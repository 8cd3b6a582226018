#!/usr/bin/env bash
# Builds the player's archive, dist/scopehunt-<version>-linux-x64.tar.gz: the game compiled ahead of time to one
# native program (no .NET needed to play), its font, icons, launcher entry, installer, README and the licences of
# what it ships.
# The native build needs a C compiler and linker (gcc or clang); where it cannot be made, the archive holds the
# ReadyToRun build instead: the game's assemblies precompiled, with its own trimmed .NET runtime (a little larger,
# starts a little slower, plays the same). SCOPEHUNT_PACKAGE_KIND=r2r asks for that one, into ...-r2r.tar.gz, to compare.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rid=linux-x64
fail() { echo "package.sh: $*" >&2; exit 1; }
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
name=scopehunt-$version-$rid
work=build/package
stage=$work/$name
# Our assemblies are never trimmed (templates, scene events and scheduled calls find their members by reflection, so
# the trimmer's warnings about them are expected): only the framework's unused parts go.
common=(-p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true -p:DebugType=none)
native=(-p:PublishAot=true -p:EnableAotAnalyzer=false -p:TreatWarningsAsErrors=false)
r2r=(-p:PublishReadyToRun=true -p:PublishTrimmed=true)

restore() {
  for try in 1 2 3; do
    dotnet restore src/Game -r "$rid" "$@" -nologo -v q && return 0
    [ "$try" -lt 3 ] || return 1
    echo "Package restore failed; trying again in 15 s." >&2
    sleep 15
  done
}

publish() {
  restore "${common[@]}" "$@" || fail "the packages could not be fetched"
  rm -rf "$stage"
  dotnet publish src/Game -c Release -r "$rid" --self-contained true --no-restore "${common[@]}" "$@" -o "$stage" -nologo -v q \
    >"$work/publish.log" 2>&1
}

rm -rf "$work"
mkdir -p "$work" dist
kind=${SCOPEHUNT_PACKAGE_KIND:-native}
suffix=""
echo "Building $name ($kind)..."
if [ "$kind" = native ] && ! publish "${native[@]}"; then
  echo "The native build could not be made here ($(grep -m1 -E 'error' "$work/publish.log" || echo 'see build/package/publish.log')); packaging the ReadyToRun build instead." >&2
  kind=r2r
fi
if [ "$kind" = r2r ]; then
  [ "${SCOPEHUNT_PACKAGE_KIND:-}" = r2r ] && suffix=-r2r
  publish "${r2r[@]}" || { cat "$work/publish.log" >&2; fail "the build failed"; }
fi
mv "$stage/Scopehunt" "$stage/scopehunt"
# debugger, crash-dump, tracing and spare-GC parts of the runtime: the game never loads them
rm -f "$stage"/*.pdb "$stage"/*.dbg "$stage"/createdump "$stage"/libmscordaccore.so "$stage"/libmscordbi.so \
  "$stage"/libcoreclrtraceptprovider.so "$stage"/libclrgc.so "$stage"/libclrgcexp.so

"$stage/scopehunt" --export-icons "$stage/icons" >/dev/null
cp packaging/linux/install.sh packaging/linux/scopehunt.desktop "$stage/"
sed "s/@VERSION@/$version/" packaging/linux/README.txt > "$stage/README.txt"
mkdir -p "$stage/licenses"
cp packaging/licenses/zlib.txt packaging/licenses/Apache-2.0.txt "$stage/licenses/"
runtime=$(dotnet msbuild src/Game -getProperty:BundledNETCoreAppPackageVersion -nologo)
sed "s/@DOTNET@/$runtime/" packaging/licenses/THIRD-PARTY.txt > "$stage/licenses/THIRD-PARTY.txt"
pack="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid/$runtime"
[ -f "$pack/LICENSE.TXT" ] || fail "the .NET runtime pack $runtime is not in the package folder ($pack)"
cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-LICENSE.txt"
cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"

# plain modes whatever the package folder gave: programs and libraries 755, the rest 644
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -exec chmod 644 {} +
chmod 755 "$stage/scopehunt" "$stage/install.sh" "$stage"/*.so

archive=dist/$name$suffix.tar.gz
tar -C "$work" --owner=0 --group=0 -czf "$archive" "$name"
echo "Built $archive ($kind; $(du -h "$archive" | cut -f1), $(du -sh "$stage" | cut -f1) unpacked): $("$stage/scopehunt" --version)"
